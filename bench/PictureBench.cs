/*
 * Times the picture cache in one pass through a fresh temporary folder: a census lists the needed
 * pictures, a first bake fills the folder, and a second bake runs against the filled folder. The
 * card-picture memory is worked out from the listed sizes, with no texture loaded. The order
 * matters, since the second bake measures a warm start only after the first has filled the folder.
 */
using System.Diagnostics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Media;
using Quillhaven.Media.Art;

namespace Quillhaven.Bench;

/// <summary>
/// The pictures of a first start (the census, then every picture drawn into an empty cache on all
/// cores), the warm start that finds them all drawn, and the memory of every card picture loaded
/// at once (the encyclopedia's case).
/// </summary>
public sealed class PictureBench : IBenchmark
{
    public string Name => "pic";

    public void Run(TextWriter output)
    {
        // A new GUID for each run keeps the cache empty at the start, so the first bake is cold.
        string folder = Path.Combine(Path.GetTempPath(), "qh-bench-pic-" + Guid.NewGuid().ToString("N"));
        try
        {
            _ = new HeadlessHost();
            LocalizationManager.loadLocalizationAsset(LocalizationTableReader.readFolder(Path.Combine(AssetPaths.root, "scriptabledata", "localization")));
            LocalizationManager.changeLanguage(Language.English);
            GameScenes.register();
            var census = Stopwatch.StartNew();
            var needs = PictureCensus.All(withRecords: true).Values.ToList();
            census.Stop();
            var cold = Stopwatch.StartNew();
            int drawn = PictureBaker.Bake(folder, needs).Count;
            cold.Stop();
            PictureBaker.Forget();
            var warm = Stopwatch.StartNew();
            // The census is taken again inside the timed span, so this figure covers it, while the
            // cold time leaves it out.
            int again = PictureBaker.Bake(folder, PictureCensus.All(withRecords: true).Values).Count;
            warm.Stop();
            long bytes = Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
            var cards = needs.Where(n => ArtRecipes.For(n).family == "card-picture").ToList();
            // Four bytes a pixel, so this holds bytes: a 512 by 512 picture adds 1,048,576, or 1.0
            // MiB. The cast keeps the product from overflowing int.
            long pixels = cards.Sum(n => (long)n.width * n.height) * 4;
            output.WriteLine($"census: {needs.Count} pictures counted in {census.Elapsed.TotalSeconds:F2} s (catalogues built on the way)");
            output.WriteLine($"first start: {drawn} pictures drawn in {cold.Elapsed.TotalSeconds:F2} s on {Environment.ProcessorCount} cores ({bytes / 1048576.0:F1} MiB of PNG)");
            output.WriteLine($"warm start: {again} pictures drawn, {warm.Elapsed.TotalMilliseconds:F0} ms (census and record check)");
            output.WriteLine($"every card picture loaded at once: {cards.Count} pictures, {pixels / 1048576.0:F1} MiB of RGBA textures");
        }
        finally
        {
            PictureBaker.Forget();
            // A failed delete is swallowed so it can't replace an exception from the run.
            try { Directory.Delete(folder, true); } catch { }
        }
    }
}
