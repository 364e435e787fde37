using Quillhaven.Engine;

namespace Quillhaven.Core.Foundation;

/// <summary>Where built bundles would sit per platform (kept for tools; the game does not call it).</summary>
public static class BaseLoaderBundle
{
    /// <summary>The folder the game reads its assets from.</summary>
    public static string GetRelativePath => AssetPaths.root;

    public static string GetOutputPath() => GetRelativePath + "/AssetBundles/" + GetPlatformFolderForAssetBundles();

    public static string GetPlatformFolderForAssetBundles()
    {
        if (OperatingSystem.IsIOS())
            return "iOS";
        if (OperatingSystem.IsMacOS())
            return "OSX";
        if (OperatingSystem.IsWindows())
            return "Windows";
        if (OperatingSystem.IsAndroid())
            return "Android";
        return OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
    }
}
