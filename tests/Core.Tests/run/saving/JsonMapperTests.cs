/*
 * Pins the text JsonMapper writes and the texts it accepts or refuses, because saved documents
 * must read back to the same values. The nested classes supply fields of the kinds a document can
 * hold: Sample for the broad cases, Marked for enums and Child2 for doubles that cannot be
 * written. Writing is compared with exact text, while reading is checked through ToObject, where
 * unfit input has to end in a JsonMapperException. A change to the writer's format therefore shows
 * up here before it can make older documents differ.
 */
namespace Quillhaven.Core.Tests.run.saving;

public class JsonMapperTests
{
    /// <summary>
    /// The gap between 0 and 7 leaves numbers such as 3 that name no value.
    /// </summary>
    public enum Colour { Red = 0, Blue = 7 }

    /// <summary>
    /// Bit 2 has no name here, so 5 is a valid combination (1 and 4) while 2 and 255 are not.
    /// </summary>
    [Flags]
    public enum Marks : byte { None = 0, Seen = 1, Kept = 4 }

    public class Marked
    {
        public Marks m_marks;
        public Colour m_colour;
    }

    /// <summary>
    /// Its field comes ahead of Sample's own in the text, so base class fields are written first.
    /// </summary>
    public class BaseRecord
    {
        public int m_base = 1;
    }

    public class Sample : BaseRecord
    {
        public uint m_count = 3;
        public Colour m_colour = Colour.Blue;
        public double m_whole = 1;
        /// <summary>
        /// A float widened to double brings its rounding error along, so 0.8f is written as
        /// 0.800000011920929 and not as 0.8.
        /// </summary>
        public double m_widened = 0.8f;
        public float m_single = 0.3f;
        public double m_large = 1e20;
        public bool m_flag = true;
        /// <summary>
        /// Mixes characters with a short escape, a slash that stays as it is, and characters that
        /// need a four-digit escape.
        /// </summary>
        public string? m_text = "a\"b\\c\n\r\t\f\b/é\u0001\u007f";
        public DateTime m_date = new(2024, 3, 5, 7, 8, 9);
        public List<int> m_list = [1, 2];
        public List<List<uint>> m_nested = [[1], []];
        public Dictionary<string, double> m_map = new() { ["20"] = 0.5, ["10"] = 2 };
        public Child? m_child;
        public long m_negative = -5;
        /// <summary>
        /// Neither this field nor the static one may appear in the text or be set by it.
        /// privateValue lets a test look at the first.
        /// </summary>
        private int m_private = 9;
        public static int s_static = 9;

        public int privateValue => m_private;
    }

    public class Child
    {
        public int m_value = 4;
    }

    [Fact]
    public void WritesTheExactText()
    {
        // Fields follow declaration order and map entries keep insertion order, so "20" stays
        // ahead of "10". Whole doubles get ".0" so that they remain distinct from integers, but a
        // number in exponent form does not. Characters outside printable ASCII become escapes with
        // upper-case digits.
        string text = JsonMapper.ToJson(new Sample());
        Assert.Equal(
            "{\"m_base\":1,\"m_count\":3,\"m_colour\":7,\"m_whole\":1.0,\"m_widened\":0.800000011920929,"
            + "\"m_single\":0.300000011920929,\"m_large\":1E+20,\"m_flag\":true,"
            + "\"m_text\":\"a\\\"b\\\\c\\n\\r\\t\\f\\b/\\u00E9\\u0001\\u007F\","
            + "\"m_date\":\"03/05/2024 07:08:09\",\"m_list\":[1,2],\"m_nested\":[[1],[]],"
            + "\"m_map\":{\"20\":0.5,\"10\":2.0},\"m_child\":null,\"m_negative\":-5}",
            text);
    }

    /// <summary>
    /// Numbers are cut to 15 significant digits, so 123456789012345678 comes out as
    /// 1.23456789012346E+17.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(123456789012345678.0, "1.23456789012346E+17")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(2.5, "2.5")]
    public void FormatsDoublesInTheGeneralForm(double value, string expected)
    {
        Assert.Equal(expected, JsonTextWriter.formatNumber(value));
    }

    // a list of ids is written from the text kept of its last write only while its ids are the same
    [Fact]
    public void AListOfIdsChangedInPlaceIsWrittenAnew()
    {
        // The same list object is changed through all the steps. Replacing the last id, 4, with 77
        // alters neither the reference nor the count, so text kept by either of those would be
        // stale.
        var deck = new List<uint> { 1231010, 1231010, 1232010, 1232010, 1233010, 1234010, 1235010, 1236010, 4 };
        var doc = new List<List<uint>> { deck, new() { 1, 2 } };
        Assert.Equal("[[1231010,1231010,1232010,1232010,1233010,1234010,1235010,1236010,4],[1,2]]", JsonMapper.ToJson(doc));
        // the same count, one id changed; then one more; then emptied
        deck[8] = 77;
        Assert.Equal("[[1231010,1231010,1232010,1232010,1233010,1234010,1235010,1236010,77],[1,2]]", JsonMapper.ToJson(doc));
        deck.Add(5);
        Assert.Equal("[[1231010,1231010,1232010,1232010,1233010,1234010,1235010,1236010,77,5],[1,2]]", JsonMapper.ToJson(doc));
        deck.Clear();
        Assert.Equal("[[],[1,2]]", JsonMapper.ToJson(doc));
    }

    [Fact]
    public void RefusesNumbersThatCouldNotBeReadBack()
    {
        // JSON has no number for NaN or infinity, so the writer has to stop instead of producing a
        // document that cannot be loaded.
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(new Child2 { m_value = double.NaN }));
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(new Child2 { m_value = double.PositiveInfinity }));
    }

    public class Child2
    {
        public double m_value;
    }

    [Fact]
    public void RoundTripsEveryKind()
    {
        // Uses the limits of uint and long, a surrogate pair and map keys out of alphabetical
        // order, where a lossy or sorting implementation would show.
        var source = new Sample
        {
            m_base = -2, m_count = uint.MaxValue, m_colour = Colour.Red, m_whole = -0.25, m_single = 0.8f,
            m_text = "\ud83d\ude00 naïve \u4e2d", m_child = new Child { m_value = 11 },
            m_map = new Dictionary<string, double> { ["b"] = 1, ["a"] = 2 }, m_negative = long.MinValue,
        };
        Sample back = JsonMapper.ToObject<Sample>(JsonMapper.ToJson(source))!;
        // Equal texts cover all written fields at once. The checks after it catch a value that
        // both texts could have lost in the same way.
        Assert.Equal(JsonMapper.ToJson(source), JsonMapper.ToJson(back));
        // The text holds 15 digits of the widened value, which is enough to narrow back to the
        // same float.
        Assert.Equal(0.8f, back.m_single);
        Assert.Equal(["b", "a"], back.m_map.Keys);
        Assert.Equal(11, back.m_child!.m_value);
        Assert.Equal(uint.MaxValue, back.m_count);
    }

    [Fact]
    public void ReadingKeepsDefaultsForMissingKeysAndSkipsUnknownOnes()
    {
        // The unknown value is a nested tree, so skipping has to consume all of it before the next
        // key. The private and static names are treated as unknown keys too.
        Sample back = JsonMapper.ToObject<Sample>(
            " { \"m_count\" : 8 , \"unknown\" : {\"x\":[1,{\"y\":null},\"s\",true,-1.5e3]}, \"m_private\": 5, \"s_static\": 1 } ")!;
        Assert.Equal(8u, back.m_count);
        Assert.Equal(1, back.m_base);
        Assert.Equal("03/05/2024 07:08:09", back.m_date.ToString("MM/dd/yyyy HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal([1, 2], back.m_list);
        Assert.Equal(9, back.privateValue);
        Assert.Equal(9, Sample.s_static);
    }

    [Fact]
    public void DatesLoseTheirFractionAndZone()
    {
        // The text form stops at whole seconds and carries no zone, so the 765 milliseconds and
        // the UTC kind are gone after reading.
        var source = new Sample { m_date = new DateTime(2023, 12, 31, 23, 59, 58, 765, DateTimeKind.Utc) };
        Sample back = JsonMapper.ToObject<Sample>(JsonMapper.ToJson(source))!;
        Assert.Equal(new DateTime(2023, 12, 31, 23, 59, 58), back.m_date);
        Assert.Equal(DateTimeKind.Unspecified, back.m_date.Kind);
        Assert.Contains("\"01/01/0001 00:00:00\"", JsonMapper.ToJson(new Sample { m_date = DateTime.MinValue }));
    }

    [Fact]
    public void NullIsAMissingObjectWhereTheFieldAllowsOne()
    {
        Sample back = JsonMapper.ToObject<Sample>("{\"m_text\":null,\"m_child\":null}")!;
        Assert.Null(back.m_text);
        Assert.Null(back.m_child);
        Assert.Null(JsonMapper.ToObject<Sample>("null"));
    }

    /// <summary>
    /// All of these are well-formed JSON with a value that does not fit its field. 4294967296 is
    /// one more than uint can hold, 1.0 is refused for an integer although it is whole, and 1e300
    /// fits a double but not a float. Null is refused for lists and numbers.
    /// </summary>
    [Theory]
    [InlineData("{\"m_count\":-1}")]
    [InlineData("{\"m_count\":4294967296}")]
    [InlineData("{\"m_count\":1.5}")]
    [InlineData("{\"m_count\":1.0}")]
    [InlineData("{\"m_count\":\"1\"}")]
    [InlineData("{\"m_count\":null}")]
    [InlineData("{\"m_whole\":\"1\"}")]
    [InlineData("{\"m_whole\":true}")]
    [InlineData("{\"m_whole\":1e999}")]
    [InlineData("{\"m_single\":1e300}")]
    [InlineData("{\"m_flag\":1}")]
    [InlineData("{\"m_text\":1}")]
    [InlineData("{\"m_date\":\"2024-03-05 07:08:09\"}")]
    [InlineData("{\"m_date\":\"03/05/2024 07:08:09.5\"}")]
    [InlineData("{\"m_date\":5}")]
    [InlineData("{\"m_list\":{}}")]
    [InlineData("{\"m_list\":null}")]
    [InlineData("{\"m_nested\":[null]}")]
    [InlineData("{\"m_map\":{\"a\":null}}")]
    [InlineData("{\"m_list\":[\"a\"]}")]
    [InlineData("{\"m_map\":[]}")]
    [InlineData("{\"m_child\":[]}")]
    [InlineData("[]")]
    public void WrongKindsRaise(string text)
    {
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToObject<Sample>(text));
    }

    /// <summary>
    /// These break the JSON grammar itself. Two of the errors sit under an unknown key, so skipped
    /// values must be checked as well, and a second document after the first is refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"m_count\":1")]
    [InlineData("{\"m_count\":1,}")]
    [InlineData("{\"m_count\" 1}")]
    [InlineData("{m_count:1}")]
    [InlineData("{\"m_count\":01}")]
    [InlineData("{\"m_count\":+1}")]
    [InlineData("{\"m_whole\":.5}")]
    [InlineData("{\"m_whole\":1.}")]
    [InlineData("{\"m_whole\":1e}")]
    [InlineData("{\"m_flag\":tru}")]
    [InlineData("{\"m_text\":\"abc}")]
    [InlineData("{\"m_text\":\"a\\qb\"}")]
    [InlineData("{\"m_text\":\"a\\u12\"}")]
    [InlineData("{\"m_text\":\"a\nb\"}")]
    [InlineData("{\"unknown\":[1,]}")]
    [InlineData("{\"unknown\":nul}")]
    [InlineData("{} {}")]
    [InlineData("{\"m_list\":[1 2]}")]
    public void MalformedTextRaises(string text)
    {
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToObject<Sample>(text));
    }

    [Fact]
    public void DeepNestingRaisesInsteadOfOverflowing()
    {
        // The brackets sit under an unknown key, so the skipping code meets them. A stack overflow
        // would end the whole test process and cannot be caught, so the reader has to limit its
        // depth.
        string deep = "{\"unknown\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToObject<Sample>(deep));
    }

    [Fact]
    public void ReadsEscapesOfEitherCase()
    {
        Sample back = JsonMapper.ToObject<Sample>("{\"m_text\":\"\\u00e9\\u00E9\\/\"}")!;
        Assert.Equal("éé/", back.m_text);
    }

    [Theory]
    [InlineData("{\"m_colour\":7}", true)]
    [InlineData("{\"m_colour\":3}", false)]
    [InlineData("{\"m_colour\":-1}", false)]
    [InlineData("{\"m_marks\":5}", true)]
    [InlineData("{\"m_marks\":0}", true)]
    [InlineData("{\"m_marks\":2}", false)]
    [InlineData("{\"m_marks\":255}", false)]
    public void AnEnumNumberIsReadOnlyWhenTheEnumDefinesItOrItsFlagsMakeIt(string text, bool read)
    {
        if (read)
        {
            // The accepted cases have no assertion; an exception would fail them.
            JsonMapper.ToObject<Marked>(text);
        }
        else
        {
            var e = Assert.Throws<JsonMapperException>(() => JsonMapper.ToObject<Marked>(text));
            Assert.Contains("names no value of", e.Message);
        }
    }

    [Theory]
    [InlineData("{\"m_count\":{0}}")]
    [InlineData("{\"m_whole\":{0}}")]
    [InlineData("{\"m_date\":\"{0}\"}")]
    public void AnErrorQuotesAtMostFortyCharactersOfTheOffendingText(string template)
    {
        string huge = new('9', 1_000_000);
        // Replace is used because the template's own braces would confuse string.Format.
        var e = Assert.Throws<JsonMapperException>(() => JsonMapper.ToObject<Sample>(template.Replace("{0}", huge)));
        // The quoted part takes 64 characters, 40 nines and a 24-character note of the full
        // length, which leaves at most 55 for the rest of the message.
        Assert.True(e.Message.Length < 120, e.Message);
        Assert.Contains(new string('9', 40) + "... (1000000 characters)", e.Message);
    }
}
