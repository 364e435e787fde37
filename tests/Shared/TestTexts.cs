using System.Runtime.CompilerServices;

/// <summary>
/// Compiled into the test assemblies: puts the shipped localisation table, read from the source
/// tree, into <see cref="LocalizationManager"/> with English current, for tests whose catalogues
/// look their names and tips up while they are built.
/// </summary>
public static class TestTexts
{
    private static LocalizationAsset? s_shipped;

    /// <summary>
    /// Loads the shipped table unless it is the one in use already; cheap to call from every test,
    /// and loads it again after a test reset or replaced the table.
    /// </summary>
    public static void EnsureLoaded()
    {
        if (s_shipped == null)
        {
            s_shipped = LocalizationTableReader.readFolder(shippedFolder());
            // from the first load on, every key the process asks of the shipped table is noted for the key check
            LocalizationManager.requests ??= new TextRequests { onlyWith = s_shipped };
        }
        if (LocalizationManager.loadedAsset == s_shipped && LocalizationManager.currentLanguage != null)
            return;
        LocalizationManager.loadLocalizationAsset(s_shipped);
        LocalizationManager.changeLanguage(Language.English);
    }

    /// <summary>
    /// Builds the catalogues that look their names up once, when first read, with the shipped English
    /// texts: whichever test reached them first, in whatever language, would otherwise name them.
    /// </summary>
    public static void buildCatalogues()
    {
        EnsureLoaded();
        RuntimeHelpers.RunClassConstructor(typeof(TalentBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CreatureBehaviorBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CardBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(BuffBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(HeroBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(CreatureBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(ArtifactBluePrints).TypeHandle);
        RuntimeHelpers.RunClassConstructor(typeof(DifficultyArtifacts).TypeHandle);
    }

    /// <summary>The keys asked of the shipped table so far in this process, and the texts formatted.</summary>
    public static TextRequests requests
    {
        get
        {
            EnsureLoaded();
            return LocalizationManager.requests!;
        }
    }

    /// <summary>The folder of the shipped area files in the source tree.</summary>
    public static string shippedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillhaven.sln")))
                return Path.Combine(dir.FullName, "assets", "scriptabledata", LocalizationTableReader.FolderName);
        }
        throw new DirectoryNotFoundException("The source tree (Quillhaven.sln) is not above " + AppContext.BaseDirectory);
    }
}
