/*
 * Feeds randomly damaged saves to the JSON reader and to the whole load path. One test passes
 * mutated text straight to JsonMapper and tolerates its own exception type alone. The other puts
 * damaged entries into PreferenceStore, first with the guarded text itself altered and then with a
 * valid guard around altered JSON, and compares the live run with a baseline after each load.
 * Between cases the storage caches and the recorder singleton are reset, so that a load depends on
 * the entry just stored.
 */
using System.Text.RegularExpressions;
using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class SaveReaderFuzzTests : IDisposable
{
    private readonly SaveTestStore m_store = new();
    private readonly SaveTestContent m_content = new();
    /// <summary>
    /// The fixed seed repeats the same damage on each run, so a failing case can be reproduced.
    /// </summary>
    private readonly Random m_random = new(20240601);

    public void Dispose()
    {
        m_content.Dispose();
        m_store.Dispose();
    }

    /// <summary>
    /// Mostly characters that JSON is made of, so the noise often resembles syntax, numbers,
    /// literals or escapes and gets further into the reader than arbitrary characters would.
    /// </summary>
    private const string Soup = "{}[]\":,0123456789-.eE truefalsn\\u/abcm_\u00e9";

    /// <summary>
    /// Applies one of five kinds of damage: cut the end off, flip bits, insert a character, delete
    /// a stretch, or replace everything with noise. The text must not be empty, since the bit flips
    /// index into it.
    /// </summary>
    private string mutate(string text)
    {
        switch (m_random.Next(5))
        {
            case 0:
                return text[..m_random.Next(text.Length)];
            case 1:
            {
                char[] chars = text.ToCharArray();
                for (int flips = m_random.Next(1, 4); flips > 0; flips--)
                {
                    int at = m_random.Next(chars.Length);
                    // Touches just the low seven bits, so an ASCII character stays ASCII. Flipping
                    // bit 1 of '1' gives '3', which still reads as a number.
                    chars[at] = (char)(chars[at] ^ (1 << m_random.Next(7)));
                }
                return new string(chars);
            }
            case 2:
            {
                int at = m_random.Next(text.Length);
                return text[..at] + Soup[m_random.Next(Soup.Length)] + text[at..];
            }
            case 3:
            {
                int at = m_random.Next(text.Length);
                // Removes 1 to 19 characters, shortened near the end because Remove throws when
                // the range runs past the text.
                int length = Math.Min(m_random.Next(1, 20), text.Length - at);
                return text.Remove(at, length);
            }
            default:
            {
                var chars = new char[m_random.Next(0, 200)];
                for (int i = 0; i < chars.Length; i++)
                {
                    chars[i] = Soup[m_random.Next(Soup.Length)];
                }
                return new string(chars);
            }
        }
    }

    [Fact]
    public void DamagedDocumentsEitherReadOrRaiseTheReadersError()
    {
        string good = JsonMapper.ToJson(SampleDocuments.richRun());
        int read = 0;
        for (int i = 0; i < 3000; i++)
        {
            string text = mutate(good);
            // Only JsonMapperException is caught; any other exception escapes and fails the test.
            try
            {
                JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(text);
                read++;
            }
            catch (JsonMapperException)
            {
            }
        }
        // some damage (a digit changed) still reads; most does not
        Assert.InRange(read, 1, 2999);
    }

    private static void store(string text)
    {
        // stored without the disk write of a real save, to keep the loops fast
        PreferenceStore.SetString("auto_saved_data", GameData.Storage.guard("auto_saved_data", Encoding.UTF8.GetBytes(text)));
        // Makes the next load look at the entry just written and not at something remembered from
        // an earlier one.
        GameData.Storage.clearCaches();
    }

    /// <summary>The live run as text, less the permanent counter, which every successful load raises.</summary>
    private static string liveRun()
    {
        // Saving comes first because it produces the lastGameJson that is read next.
        GameRecorderSystem.getSingleton().save(false);
        return Regex.Replace(GameRecorderSystem.getSingleton().lastGameJson!, "\"m_max_index\":[0-9]+", "");
    }

    /// <summary>
    /// Runs the three load steps in their required order and checks that they agree: a document is
    /// either accepted by all of them or refused by all.
    /// </summary>
    private static bool load()
    {
        var recorder = GameRecorderSystem.getSingleton();
        bool preloaded = recorder.preloadSavedFile();
        bool loaded = recorder.loadPlayerGlobalData();
        Assert.Equal(loaded, recorder.loadLevelAndBattle());
        Assert.Equal(preloaded, loaded);
        return loaded;
    }

    [Fact]
    public void DamagedStoredEntriesNeitherLoadNorTouchTheLiveRun()
    {
        string good = JsonMapper.ToJson(SampleDocuments.richRun());
        GameMainData main_data = GameMainData.getSingleton();
        GameMainLoop.getSingleton().m_current_level = new Level(m_content.level, main_data.getDefaultBattlefield(), main_data.getCurrentPlayerGlobalData().m_player_instance);
        store(good);
        Assert.True(load());
        // Taken from the live run after a good load, so later comparisons set one saved state
        // against another and not against the hand-built document.
        string baseline = liveRun();
        // Each round mutates this one copy, so damage does not pile up from round to round.
        string guarded = PreferenceStore.GetString("auto_saved_data", "");
        using var log = new LogCapture();
        for (int i = 0; i < 1000; i++)
        {
            PreferenceStore.SetString("auto_saved_data", mutate(guarded));
            GameData.Storage.clearCaches();
            // A fresh recorder holds nothing preloaded in an earlier round that could make this
            // load succeed.
            GameRecorderSystem.resetSingleton();
            // a damaged guarded text can only pass by luck of the digest, which is not going to happen here
            Assert.False(load());
            Assert.Equal(baseline, liveRun());
        }
        int loaded = 0;
        for (int i = 0; i < 500; i++)
        {
            // well guarded, but the text inside is damaged
            store(mutate(good));
            GameRecorderSystem.resetSingleton();
            if (load())
            {
                // what loaded is a whole document; put the baseline back for the next case
                loaded++;
                store(good);
                Assert.True(load());
            }
            Assert.Equal(baseline, liveRun());
        }
        // Both outcomes must occur in the 500 rounds; otherwise the damage was too mild or too
        // severe to test anything.
        Assert.InRange(loaded, 1, 499);
        // Refusing a damaged save is an expected outcome and must not be logged as an exception.
        Assert.DoesNotContain(log.lines, l => l.kind == LogKind.Exception);
    }
}
