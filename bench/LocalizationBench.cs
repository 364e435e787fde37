/*
 * Times the loading of a generated localisation table and weighs what stays in memory afterwards.
 * Run writes the files to a temporary folder, loads them once cold and thirty times warm, then
 * empties the manager and loads once more to compare the heap before and after. Each load goes
 * through both the folder reader and LocalizationManager, which is shared by the whole process, so
 * Run resets it before the memory reading and again at the end.
 */
using System.Diagnostics;
using System.Text;

namespace Quillhaven.Bench;

/// <summary>
/// Loading a localisation table of 6,000 keys in eight languages from twelve area files (target:
/// under 50 ms), and what the loaded texts keep in memory against their size in UTF-16.
/// </summary>
public sealed class LocalizationBench : IBenchmark
{
    public string Name => "texts";

    /// <summary>
    /// Must divide evenly by Files: 6,000 over 12 gives 500 keys a file, and a remainder would
    /// never be written.
    /// </summary>
    private const int Keys = 6_000;
    private const int Files = 12;

    public void Run(TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "qh-bench-texts-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            long file_bytes = writeTable(folder);
            output.WriteLine($"table: {Keys:N0} keys x 8 languages in {Files} files, {file_bytes / 1024.0:N0} KiB of UTF-8");

            var watch = Stopwatch.StartNew();
            var first = load(folder);
            watch.Stop();
            output.WriteLine($"first load (code not yet compiled): {watch.Elapsed.TotalMilliseconds:N1} ms");

            const int loads = 30;
            var times = new double[loads];
            long allocated = 0;
            for (int i = 0; i < loads; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                load(folder);
                watch.Stop();
                // Counts this thread's allocations only, and each pass overwrites the last, so the
                // printed figure is the thirtieth load's.
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                times[i] = watch.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            output.WriteLine($"later loads: median {times[loads / 2]:N1} ms, slowest {times[^1]:N1} ms (target: under 50 ms); {allocated / 1048576.0:N1} MiB allocated a load");

            // The local and the manager both hold on to loaded tables; either left in place would
            // raise the baseline and make the kept size too small.
            first = null;
            LocalizationManager.reset();
            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The second collection frees what the finalizers have just let go.
            GC.Collect();
            long empty = GC.GetTotalMemory(true);
            var kept = load(folder);
            // The manager still holds its index of this table here, so the difference covers both.
            long held = GC.GetTotalMemory(true) - empty;
            long utf16 = utf16Size(kept);
            output.WriteLine($"kept after the load (table and key index): {held / 1048576.0:N2} MiB; the texts in UTF-16: {utf16 / 1048576.0:N2} MiB; ratio {(double)held / utf16:N2}");
            GC.KeepAlive(kept);
            GC.KeepAlive(first);
        }
        finally
        {
            // Runs even when a load throws, so no bench table stays in the manager and no files
            // stay on disk.
            LocalizationManager.reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    // The table as the game holds it: read from the files and indexed by key.
    private static LocalizationAsset load(string folder)
    {
        var table = LocalizationTableReader.readFolder(folder);
        LocalizationManager.loadLocalizationAsset(table);
        return table;
    }

    // Every distinct text once (an untranslated cell shares the English string), keys included.
    private static long utf16Size(LocalizationAsset table)
    {
        // Compares objects, not contents: a string shared by several cells counts once, while
        // equal texts in separate strings count each time, as they do in memory.
        var seen = new HashSet<string>(ReferenceEqualityComparer.Instance);
        long chars = 0;
        foreach (var content in table.Data)
        {
            foreach (var text in content.m_localization_strings)
            {
                if (seen.Add(text))
                    chars += text.Length;
            }
        }
        // Two bytes for each UTF-16 unit; object headers are not counted, so the printed ratio
        // includes that overhead.
        return chars * 2;
    }

    /// <summary>
    /// The rows below append their cells in exactly this order, one for each column.
    /// </summary>
    private static readonly string[] s_header = ["ID", "English", "Chinese", "TraditionalChinese", "Japanese", "German", "French", "Russian", "Spanish"];

    // Texts of the lengths a card or tip has: English about 70 characters, the CJK ones shorter.
    private static long writeTable(string folder)
    {
        long bytes = 0;
        int per_file = Keys / Files;
        for (int f = 0; f < Files; f++)
        {
            var text = new StringBuilder();
            text.Append("# bench area ").Append(f).Append('\n').AppendJoin('\t', s_header).Append('\n');
            // File 3 holds keys 1500 to 1999, so no key appears in two files.
            for (int k = f * per_file; k < (f + 1) * per_file; k++)
            {
                text.Append("card_").Append(100000 + k).Append("_desc");
                // The doubled backslash writes a backslash and an n into the cell; a real line
                // break would cut the row in two. The braces are plain text here too, as Append
                // does no formatting. The remainder gives seven different texts a language.
                text.Append('\t').Append("Deal {0} damage to an enemy ").Append(k % 7).Append(" times.\\nDraw {1} cards if it has armour.");
                text.Append('\t').Append("对一名敌人造成{0}点伤害").Append(k % 7).Append("次。\\n若其有护甲，抽{1}张牌。");
                text.Append('\t').Append("對一名敵人造成{0}點傷害").Append(k % 7).Append("次。\\n若其有護甲，抽{1}張牌。");
                text.Append('\t').Append("敵1体に{0}ダメージを").Append(k % 7).Append("回与える。\\nアーマーがあれば{1}枚引く。");
                text.Append('\t').Append("Fügt einem Gegner ").Append(k % 7).Append("-mal {0} Schaden zu.\\nZieh {1} Karten, wenn er Rüstung hat.");
                text.Append('\t').Append("Inflige {0} dégâts à un ennemi ").Append(k % 7).Append(" fois.\\nPiochez {1} cartes s'il a de l'armure.");
                text.Append('\t').Append("Наносит {0} урона врагу ").Append(k % 7).Append(" раз.\\nВозьмите {1} карты, если у него есть броня.");
                text.Append('\t').Append("Inflige {0} de daño a un enemigo ").Append(k % 7).Append(" veces.\\nRoba {1} cartas si tiene armadura.");
                text.Append('\n');
            }
            string path = Path.Combine(folder, $"area_{f:D2}.tsv");
            File.WriteAllText(path, text.ToString());
            // The length on disk is in UTF-8 bytes, which for the Chinese, Japanese and Russian
            // cells is well above their character count.
            bytes += new FileInfo(path).Length;
        }
        return bytes;
    }
}
