[assembly: TestFramework(Quillhaven.Tests.OwnRunPerCollection.TypeName, "Quillhaven.Soak.Tests")]
