using System.Runtime.CompilerServices;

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
        // a boot in another language would otherwise name the heroes, and the offer to rise again
        // compares the hero's name with the current text of "Monk"
        TestTexts.buildCatalogues();
        RuntimeHelpers.RunClassConstructor(typeof(NoviceDatas).TypeHandle);
    }
}
