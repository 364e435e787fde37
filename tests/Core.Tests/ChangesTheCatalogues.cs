namespace Quillhaven.Core.Tests;

/// <summary>
/// The catalogues written in code are the process's, shared by every run in it. A test that changes them
/// for a while (a level's battle pools, the common career's lists, a record's hooks) is one of this
/// collection's, which runs alone, after the others, one test at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ChangesTheCatalogues
{
    public const string Name = "changes the shipped catalogues";
}
