using System.Text;
using Logic;
using Quillhaven.Engine;
using Services;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class SaveReaderFuzzTests : IDisposable
{
    private readonly SaveTestStore m_store = new();
    private readonly Random m_random = new(20240601);

    public void Dispose() => m_store.Dispose();

    private const string Soup = "{}[]\":,0123456789-.eE truefalsn\\u/abcm_\u00e9";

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

    [Fact]
    public void DamagedStoredEntriesNeverPreloadAndNeverReplaceTheLastGoodOne()
    {
        var recorder = GameRecorderSystem.getSingleton();
        string good = JsonMapper.ToJson(SampleDocuments.richRun());
        GameData.GameProfileData.SetProfileData("auto_saved_data", good);
        Assert.True(recorder.preloadSavedFile());
        string guarded = PreferenceStore.GetString("auto_saved_data", "");
        using var log = new LogCapture();
        for (int i = 0; i < 1500; i++)
        {
            PreferenceStore.SetString("auto_saved_data", mutate(guarded));
            GameData.Storage.clearCaches();
            // a damaged guarded text can only pass by luck of the digest, which is not going to happen here
            Assert.False(recorder.preloadSavedFile());
        }
        for (int i = 0; i < 1500; i++)
        {
            // well guarded, but the text inside is damaged
            string text = mutate(good);
            // stored without the disk write of a real save, to keep the loop fast
            PreferenceStore.SetString("auto_saved_data", GameData.Storage.guard("auto_saved_data", Encoding.UTF8.GetBytes(text)));
            GameData.Storage.clearCaches();
            bool parses = true;
            try
            {
                JsonMapper.ToObject<GameRecorderSystem.GameRecorderData>(text);
            }
            catch (JsonMapperException)
            {
                parses = false;
            }
            Assert.Equal(parses && text.Length > 0, recorder.preloadSavedFile());
        }
        Assert.Empty(log.texts(LogKind.Error));
    }
}
