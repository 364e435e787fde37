/*
 * Covers the extension helpers for delegates, floats, object paths, random picks, escape
 * sequences, enums and streams. Most are pure calls compared with fixed results; the random pick
 * runs on scripted draws from EngineDraws, and the unescape test listens to the log for errors.
 */
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Core.Tests.foundation;

public class ExtentionMethodsTests
{
    [Fact]
    public void SafeInvoke_calls_a_present_callable_and_ignores_a_missing_one()
    {
        Action? none = null;
        Action<int, string, bool>? noneOfThree = null;
        // An extension method can be called on a null delegate, which is what lets SafeInvoke do
        // the null check for its callers.
        none.SafeInvoke();
        noneOfThree.SafeInvoke(1, "a", true);

        var seen = new List<string>();
        Action<int, string> two = (a, b) => seen.Add($"{a}{b}");
        two.SafeInvoke(1, "x");
        Assert.Equal(new[] { "1x" }, seen);
    }

    [Theory]
    [InlineData(0.50000006f, true)]
    [InlineData(0.5000002f, false)]
    public void Float_equality_is_tolerant_below_1e_7(float other, bool equal)
    {
        // The nearest floats lie about 6e-8 and 1.8e-7 above 0.5, one on each side of the limit.
        Assert.Equal(equal, 0.5f.IsEqual(other));
        Assert.Equal(equal, new Vector2(0.5f, 1f).IsEqual(new Vector2(other, 1f)));
    }

    [Fact]
    public void Object_path_lists_the_ancestors_from_the_top()
    {
        new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B", a);
        var c = new GameObject("C", b);
        Assert.Equal("A/B/C/", c.GetObjectPath(true));
        // Passing false leaves out the topmost ancestor; the trailing slash stays in both forms.
        Assert.Equal("B/C/", c.GetObjectPath(false));
        // Children are direct ones, so C, which sits under B, is not listed.
        Assert.Equal(new[] { "B" }, a.transform.GetChilds().Select(t => t.gameObject.name));
        Assert.Equal("A/B/", b.transform.GetObjectPath(true));
        c.transform.ScealeTransfrom(2f);
        Assert.Equal(new Vector3(2f), c.transform.localScale);
    }

    [Fact]
    public void Random_pick_refuses_empty_sources_and_takes_the_single_element()
    {
        Assert.Equal("Sequence was empty", Assert.Throws<InvalidOperationException>(() => new List<int>().Random()).Message);
        Assert.Equal("Sequence was empty", Assert.Throws<InvalidOperationException>(() => Enumerable.Empty<int>().Random()).Message);
        // The first 0 serves the single-element pick; 0, 1, 0 serve the three elements: take 10,
        // keep it over 20, then replace it with 30.
        using var _ = new EngineDraws(0f, 0, 0, 1, 0);
        Assert.Equal(7, Enumerable.Repeat(7, 1).Random());
        // The n-th element replaces the pick when its draw in [0, n) is 0.
        Assert.Equal(30, new[] { 10, 20, 30 }.Where(x => x > 0).Random());
    }

    [Fact]
    public void Unescape_turns_known_sequences_and_logs_unknown_ones()
    {
        var errors = new List<string>();
        LogListener listener = (text, _, kind) => { if (kind == LogKind.Error) errors.Add(text); };
        Log.MessageReceived += listener;
        try
        {
            Assert.Equal("a\nb", "a\\nb".UnescapeCharacters());
            // The input is an escaped backslash followed by \t and \r, and each pair becomes one
            // character.
            Assert.Equal("\\\t\r", "\\\\\\t\\r".UnescapeCharacters());
            Assert.Equal("a\\q", "a\\q".UnescapeCharacters());
            // A lone backslash at the end has nothing to escape; it is kept and, as the error list
            // below shows, not logged.
            Assert.Equal("end\\", "end\\".UnescapeCharacters());
        }
        finally
        {
            Log.MessageReceived -= listener;
        }
        Assert.Equal(new[] { "Unexpected escape sequence: \\q" }, errors);
    }

    private enum Three { A, B, C }

    [Fact]
    public void Small_helpers_count_enums_and_read_streams()
    {
        Assert.Equal(3, ExtentionMethods.GetEnumNumElements<Three>());
        Assert.Equal(9, ExtentionMethods.GetEnumNumElements(typeof(ResourceType)));
        // The cast wraps the values every 256 bytes, and the comparison covers both length and
        // order of all 10000.
        var data = Enumerable.Range(0, 10000).Select(i => (byte)i).ToArray();
        using var reader = new BinaryReader(new MemoryStream(data));
        Assert.Equal(data, reader.ReadAllBytes());
    }
}
