using System.Diagnostics;
using Quillhaven.Media;
using Quillhaven.Media.Sound;

namespace Quillhaven.Bench;

/// <summary>
/// The sounds of a first start (every clip made into an empty cache, on all cores), the warm start
/// that finds them all made, and the memory every clip takes loaded at once.
/// </summary>
public sealed class SoundBench : IBenchmark
{
    public string Name => "sound";

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "qh-bench-sound-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cold = Stopwatch.StartNew();
            int made = SoundBaker.Bake(folder).Count;
            cold.Stop();
            var warm = Stopwatch.StartNew();
            int again = SoundBaker.Bake(folder).Count;
            warm.Stop();
            long pcm = SoundRecipes.All.Sum(r => new FileInfo(SoundBaker.FileOf(folder, r)).Length - 44);
            output.WriteLine($"first start: {made} clips in {cold.Elapsed.TotalSeconds:F2} s on {Environment.ProcessorCount} cores");
            output.WriteLine($"warm start: {again} clips made, {warm.Elapsed.TotalMilliseconds:F1} ms");
            output.WriteLine($"every clip at once: {pcm / 1048576.0:F1} MiB as 16-bit samples ({pcm * 2 / 1048576.0:F1} MiB as the engine's float samples)");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch { }
        }
    }
}
