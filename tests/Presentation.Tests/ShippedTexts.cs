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
        // a boot in another language would otherwise name the heroes, and the offer to rise again
        // compares the hero's name with the current text of "Monk"
        RuntimeHelpers.RunClassConstructor(typeof(TalentBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CreatureBehaviorBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CardBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(BuffBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(HeroBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CreatureBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ArtifactBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(DifficultyArtifacts).TypeHandle);
    }
}
