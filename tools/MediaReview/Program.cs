using System.Diagnostics;
using System.Globalization;
using System.Text;
using Quillhaven.Media;
using Quillhaven.Media.Sound;

// The review tool: writes what the media kit makes where a person can look and listen.
//   MediaReview sound <folder>   every clip as WAV, one listening reel and its index
//   MediaReview pic <folder>     one labelled contact sheet per picture family, and an index
//   MediaReview sil <file> name…  the named silhouettes on one labelled page, to choose motifs by eye
//   MediaReview picked <file> [--shown-at N] path…  only these pictures of the census, on one labelled page (shrunk to N px first);
//     a "family:name" in place of a path picks every picture of that name (buff:Vanish, card:Karma)
const string Usage = "usage: MediaReview sound <folder> | MediaReview pic <folder> | MediaReview sil <file.png> <name>... | MediaReview picked <file.png> <path>...";
if (args.Length >= 3 && args[0] == "picked")
    return args.Length >= 5 && args[2] == "--shown-at" && int.TryParse(args[3], out int side)
        ? Quillhaven.MediaReview.ContactSheets.WritePicked(args[1], args[4..], side)
        : Quillhaven.MediaReview.ContactSheets.WritePicked(args[1], args[2..]);
if (args.Length >= 3 && args[0] == "sil")
    return Quillhaven.MediaReview.SilhouettePage.Write(args[1], args[2..]);
if (args.Length != 2 || args[0] is not ("sound" or "pic"))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
string folder = Path.GetFullPath(args[1]);
Directory.CreateDirectory(folder);
if (args[0] == "pic")
    return Quillhaven.MediaReview.ContactSheets.Write(folder);
var watch = Stopwatch.StartNew();
var made = SoundReel.MakeAll();
Console.WriteLine($"{made.Count} clips made in {watch.Elapsed.TotalSeconds:F2} s");
SoundReel.Write(folder, made);
Console.WriteLine($"written to {folder} (reel.wav, reel.txt, clips/)");
return 0;

internal static class SoundReel
{
    public static List<(SoundRecipe recipe, SynthClip clip, double seconds)> MakeAll()
    {
        var made = new (SoundRecipe, SynthClip, double)[SoundRecipes.All.Count];
        Parallel.For(0, made.Length, i =>
        {
            var w = Stopwatch.StartNew();
            var r = SoundRecipes.All[i];
            made[i] = (r, r.Synthesise(), w.Elapsed.TotalSeconds);
        });
        return made.ToList();
    }

    /// <summary>
    /// The reel: the one-shots in path order with a short gap between them, then each loop's last
    /// eight seconds running on into its first eight, so the seam is heard.
    /// </summary>
    public static void Write(string folder, List<(SoundRecipe recipe, SynthClip clip, double seconds)> made)
    {
        var reel = new List<float>();
        var index = new StringBuilder("start_s\tpath\tcategory\tseconds\tpeak_dbfs\tloudness_db\tdc\tedge\tseam\tmade_in_s\n");
        void note(double start, SoundRecipe r, SynthClip c, double took)
        {
            var m = Mastering.Measure(c, Mastering.IsLoop(r.category));
            index.Append(string.Create(CultureInfo.InvariantCulture,
                $"{start:F2}\t{r.path}\t{r.category}\t{m.seconds:F2}\t{m.peakDb:F2}\t{m.loudnessDb:F1}\t{m.dcOffset:E1}\t{m.edgeLevel:E1}\t{m.seamStep:F3}\t{took:F2}\n"));
        }
        foreach (var (r, c, took) in made.Where(m => !Mastering.IsLoop(m.recipe.category)).OrderBy(m => m.recipe.path, StringComparer.Ordinal))
        {
            note(reel.Count / 2.0 / Dsp.Rate, r, c, took);
            foreach (var x in c.samples) { reel.Add(x); reel.Add(x); }
            reel.AddRange(new float[Dsp.Samples(0.4) * 2]);
        }
        foreach (var (r, c, took) in made.Where(m => Mastering.IsLoop(m.recipe.category)).OrderBy(m => m.recipe.path, StringComparer.Ordinal))
        {
            note(reel.Count / 2.0 / Dsp.Rate, r, c, took);
            int span = Math.Min(c.frames, Dsp.Samples(8));
            reel.AddRange(c.samples.AsSpan((c.frames - span) * 2, span * 2).ToArray());
            reel.AddRange(c.samples.AsSpan(0, span * 2).ToArray());
            reel.AddRange(new float[Dsp.Samples(1) * 2]);
        }
        foreach (var (r, c, _) in made)
        {
            string file = SoundBaker.FileOf(Path.Combine(folder, "clips"), r);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, WavWriter.Encode(c));
        }
        File.WriteAllBytes(Path.Combine(folder, "reel.wav"), WavWriter.Encode(new SynthClip(reel.ToArray(), 2)));
        File.WriteAllText(Path.Combine(folder, "reel.txt"), index.ToString());
    }
}
