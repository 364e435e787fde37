[assembly: TestFramework(Quillhaven.Tests.OwnRunPerCollection.TypeName, "Quillhaven.Core.Tests")]
