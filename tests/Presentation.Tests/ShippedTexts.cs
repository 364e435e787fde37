using System.Runtime.CompilerServices;
using Design;

namespace Quillhaven.Presentation.Tests;

/// <summary>
/// Records that look their names up once, when first built, are built here with the shipped texts
/// before any test runs, so what they show does not depend on which test reached them first.
/// </summary>
internal static class ShippedTexts
{
    [ModuleInitializer]
    internal static void buildNamedRecordsWithShippedTexts()
    {
        TestTexts.EnsureLoaded();
        RuntimeHelpers.RunClassConstructor(typeof(NoviceDatas).TypeHandle);
    }
}
