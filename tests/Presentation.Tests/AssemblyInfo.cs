[assembly: TestFramework(Quillhaven.Tests.OwnRunPerCollection.TypeName, "Quillhaven.Presentation.Tests")]
