[assembly: TestFramework(Quillhaven.Tests.OwnRunPerCollection.TypeName, "Quillhaven.Engine.Tests")]
