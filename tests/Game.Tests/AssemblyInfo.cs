// Each test that starts the game has its own Xvfb, data folder and screenshot folder, so the tests
// run side by side (SideBySide.cs); xunit.runner.json caps how many at once.
[assembly: TestFramework(Quillhaven.Game.Tests.SideBySideFramework.TypeName, Quillhaven.Game.Tests.SideBySideFramework.AssemblyName)]
[assembly: TestCollectionOrderer(Quillhaven.Game.Tests.HeaviestFirst.TypeName, Quillhaven.Game.Tests.SideBySideFramework.AssemblyName)]
