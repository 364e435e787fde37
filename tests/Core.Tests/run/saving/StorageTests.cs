/*
 * Checks that typed values survive a reopened store and that stored text which was altered,
 * malformed or moved to another key reads as the caller's default. The tests use GameData.Storage
 * as the game would, and PreferenceStore beneath it to plant or inspect the raw text, with guard
 * producing text that passes the check. Where a getter takes a third argument, it switches caching
 * on. xUnit makes a new instance for each test, so each starts with an empty store.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.run.saving;

public sealed class StorageTests : IDisposable
{
    private readonly SaveTestStore m_store = new();

    public void Dispose() => m_store.Dispose();

    [Fact]
    public void EveryTypeReadsBackAfterARestart()
    {
        var date = new DateTime(2024, 2, 29, 13, 14, 15, 167, DateTimeKind.Utc);
        GameData.Storage.Set("s", "héllo \"world\"\n");
        GameData.Storage.Set("i", -123456);
        GameData.Storage.Set("b", true);
        GameData.Storage.Set("f", 0.8f);
        GameData.Storage.Set("d", date);
        m_store.reopen();
        Assert.Equal("héllo \"world\"\n", GameData.Storage.GetString("s", "x", false));
        Assert.Equal(-123456, GameData.Storage.GetInt("i", 0, false));
        Assert.True(GameData.Storage.GetBoolean("b", false, false));
        Assert.Equal(0.8f, GameData.Storage.GetSingle("f", 0));
        DateTime back = GameData.Storage.GetDateTime("d", DateTime.MinValue, false);
        Assert.Equal(date, back);
        // DateTime equality ignores the kind, so it needs a check of its own.
        Assert.Equal(DateTimeKind.Utc, back.Kind);
    }

    [Fact]
    public void AValueAlteredInAnyOneCharacterReadsAsAbsent()
    {
        GameData.Storage.Set("k", "some value");
        string stored = PreferenceStore.GetString("k", "");
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=";
        for (int i = 0; i < stored.Length; i++)
        {
            // Takes the next character of the alphabet and wraps at the end, so the result always
            // differs: A becomes B, and = becomes A. Near the end of the text this may change only
            // bits that Base64 decoding drops, and even that must be refused.
            char replacement = alphabet[(alphabet.IndexOf(stored[i]) + 1) % alphabet.Length];
            string altered = stored[..i] + replacement + stored[(i + 1)..];
            PreferenceStore.SetString("k", altered);
            Assert.Equal("absent", GameData.Storage.GetString("k", "absent", false));
        }
    }

    /// <summary>
    /// Two of the cases contain spaces, which .NET's Base64 decoder skips, so decoding without an
    /// error must not be enough to pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not base64!")]
    [InlineData("QUJD")]
    [InlineData("QUJDRA")]
    [InlineData(" AAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("AAAA AAAA AAAA AAAA AAAAAAAA")]
    public void TextsThatAreNoGuardedValueReadAsAbsent(string stored)
    {
        PreferenceStore.SetString("k", stored);
        Assert.Equal("absent", GameData.Storage.GetString("k", "absent", false));
        Assert.Equal(7, GameData.Storage.GetInt("k", 7, false));
        // Refusing a text must not delete or rewrite it.
        Assert.Equal(stored, PreferenceStore.GetString("k", "-"));
    }

    [Fact]
    public void AValueCopiedUnderAnotherKeyReadsAsAbsent()
    {
        GameData.Storage.Set("auto_saved_data", "{}");
        PreferenceStore.SetString("profile_data", PreferenceStore.GetString("auto_saved_data", ""));
        Assert.Equal("{}", GameData.Storage.GetString("auto_saved_data", "absent", false));
        Assert.Equal("absent", GameData.Storage.GetString("profile_data", "absent", false));
        // keys that differ only in where the key ends and the value begins must not pass either
        PreferenceStore.SetString("ab", GameData.Storage.guard("a", "bc"u8.ToArray()));
        // unguard reports a refusal as null, without a default in between.
        Assert.Null(GameData.Storage.unguard("ab", PreferenceStore.GetString("ab", "")));
    }

    [Fact]
    public void SixteenBytesWithAGoodDigestAreAnEmptyValue()
    {
        GameData.Storage.Set("k", "");
        string stored = PreferenceStore.GetString("k", "");
        // An empty value leaves just the 16 bytes that guarding adds. It must read as empty, not
        // as absent.
        Assert.Equal(16, Convert.FromBase64String(stored).Length);
        Assert.Equal("", GameData.Storage.GetString("k", "absent", false));
    }

    [Fact]
    public void ValuesOfTheWrongSizeForTheirTypeReadAsTheDefault()
    {
        // This text is properly guarded under its key, so only its length can make the typed
        // getters fall back to their defaults.
        GameData.Storage.Set("k", "five!");
        Assert.Equal(3, GameData.Storage.GetInt("k", 3, false));
        Assert.False(GameData.Storage.GetBoolean("k", false, false));
        Assert.Equal(1.5f, GameData.Storage.GetSingle("k", 1.5f));
        Assert.Equal(DateTime.MaxValue, GameData.Storage.GetDateTime("k", DateTime.MaxValue, false));
    }

    [Fact]
    public void ACachedDefaultStaysUntilTheKeyIsWrittenThroughTheStorage()
    {
        // The key is absent, but with caching on the default itself is kept, so a later cached
        // read gives dflt and not its own default.
        Assert.Equal("dflt", GameData.Storage.GetString("k", "dflt", true));
        // a write that bypasses the storage is not seen
        PreferenceStore.SetString("k", GameData.Storage.guard("k", "direct"u8.ToArray()));
        Assert.Equal("dflt", GameData.Storage.GetString("k", "other", true));
        Assert.Equal("direct", GameData.Storage.GetString("k", "other", false));
        GameData.Storage.Set("k", "through");
        Assert.Equal("through", GameData.Storage.GetString("k", "other", true));
        // Deleting also forgets the cached value; otherwise the text planted next would stay
        // hidden behind "through".
        GameData.Storage.DeleteKey("k");
        Assert.False(GameData.Storage.HasKey("k"));
        PreferenceStore.SetString("k", GameData.Storage.guard("k", "again"u8.ToArray()));
        Assert.Equal("again", GameData.Storage.GetString("k", "other", true));
    }

    [Fact]
    public void TypedCachesFollowTheSameRule()
    {
        Assert.Equal(4, GameData.Storage.GetInt("i", 4, true));
        GameData.Storage.Set("i", 9);
        Assert.Equal(9, GameData.Storage.GetInt("i", 4, true));
        Assert.True(GameData.Storage.GetBoolean("b", true, true));
        // A single 0 byte stands for false, but the cached true hides it until DeleteKey clears
        // the cache.
        PreferenceStore.SetString("b", GameData.Storage.guard("b", [0]));
        Assert.True(GameData.Storage.GetBoolean("b", true, true));
        GameData.Storage.DeleteKey("b");
        PreferenceStore.SetString("b", GameData.Storage.guard("b", [0]));
        Assert.False(GameData.Storage.GetBoolean("b", true, true));
    }

    [Fact]
    public void NullIsRefused()
    {
        var e = Assert.Throws<ArgumentNullException>(() => GameData.Storage.Set("k", (string)null!));
        // .NET appends the parameter name to this message when one is given, so the exact match
        // also requires that none is.
        Assert.Equal("Using null is forbidden", e.Message);
        Assert.False(PreferenceStore.HasKey("k"));
    }

    [Fact]
    public void AWriteTheDiskRefusesIsReportedAsAnError()
    {
        // A directory at the path of the store's file makes writing that file fail.
        Directory.CreateDirectory(m_store.filePath);
        Assert.Throws<StoreNotWrittenException>(() => GameData.Storage.Set("k", "v"));
        // This value is at the length limit even before guarding lengthens it; the refusal has the
        // same exception type.
        Assert.Throws<StoreNotWrittenException>(() => GameData.Storage.Set("big", new string('x', KeyValueStore.MaxValueLength)));
    }

    [Fact]
    public void GameVersionIsPlainTextAndZeroWhenAbsent()
    {
        Assert.Equal("0", GameData.GameVersion);
        GameData.GameVersion = "1.3.0";
        Assert.Equal("1.3.0", PreferenceStore.GetString("GameVersion", ""));
        // The version is stored without a guard, so text written past the property is returned as
        // it stands.
        PreferenceStore.SetString("GameVersion", "anything at all");
        Assert.Equal("anything at all", GameData.GameVersion);
    }

    [Fact]
    public void TheScrambleIsAFixedRearrangement()
    {
        for (int n = 0; n < 40; n++)
        {
            // Holds the bytes 1 to n, all different, so equal sorted contents prove that bytes are
            // only moved. Length 0 gives an empty array, which must pass too.
            byte[] plain = Enumerable.Range(1, n).Select(i => (byte)i).ToArray();
            byte[] scrambled = GameData.Storage.scramble(plain);
            Assert.Equal(plain.Order(), scrambled.Order());
            Assert.Equal(plain, GameData.Storage.unscramble(scrambled));
        }
        // The checks above would also hold if scramble returned its input unchanged; this rules
        // that out for four bytes.
        Assert.NotEqual(new byte[] { 1, 2, 3, 4 }, GameData.Storage.scramble([1, 2, 3, 4]));
    }
}
