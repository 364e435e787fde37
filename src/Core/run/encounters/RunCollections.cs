namespace Quillhaven.Core.Run;

/// <summary>Set-like additions on the run's collections, which keep insertion order.</summary>
internal static class RunCollections
{
    public static void addUnique<T>(ICollection<T> collection, T item)
    {
        if (!collection.Contains(item))
            collection.Add(item);
    }
}
