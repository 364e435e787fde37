[assembly: TestFramework(Quillhaven.Tests.OwnRunPerCollection.TypeName, "Quillhaven.Media.Tests")]
