/*
 * Checks how font files are found and unpacked: FontLocator.Parse turns an answer line into path,
 * face index and family, and FontCollection.ExtractFace cuts one face out of a collection. No font
 * has to be installed, because BuildCollection writes tiny big-endian collections in memory.
 * ReadTables then reads an extracted face back by its own directory, so a test compares table
 * bytes and not the layout the extractor chose.
 */
using System.Buffers.Binary;
using Quillhaven.Engine.Desktop;

namespace Quillhaven.Game.Tests;

public sealed class FontTests
{
    /// <summary>
    /// A '|' inside the path stays part of it, so the fields cannot be split from the left:
    /// "/fonts/odd|name.ttc|1|Odd Sans" gives the path "/fonts/odd|name.ttc", face 1 and the family
    /// "Odd Sans". A missing or empty index reads as 0, an empty family as null, and the trailing
    /// newline is dropped.
    /// </summary>
    [Theory]
    [InlineData("/usr/share/fonts/a.ttf|0", "/usr/share/fonts/a.ttf", 0)]
    [InlineData("/usr/share/fonts/cjk.ttc|2\n", "/usr/share/fonts/cjk.ttc", 2)]
    [InlineData("/fonts/odd|name.ttf|1", "/fonts/odd|name.ttf", 1)]
    [InlineData("/fonts/b.otf", "/fonts/b.otf", 0)]
    [InlineData("/fonts/c.ttf|", "/fonts/c.ttf", 0)]
    [InlineData("/fonts/cjk.ttc|3|Noto Sans CJK TC\n", "/fonts/cjk.ttc", 3, "Noto Sans CJK TC")]
    [InlineData("/fonts/odd|name.ttc|1|Odd Sans", "/fonts/odd|name.ttc", 1, "Odd Sans")]
    [InlineData("/fonts/d.ttf|0|", "/fonts/d.ttf", 0)]
    public void Fontconfig_answers_are_read_as_file_face_and_family(string answer, string path, int index, string? family = null)
    {
        Assert.Equal(new FontFace(path, index, family), FontLocator.Parse(answer));
    }

    /// <summary>
    /// "|0" has an index but no path, which counts as no font just as null and blank text do; none
    /// of them may throw.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  \n")]
    [InlineData("|0")]
    public void An_empty_answer_is_no_font(string? answer)
    {
        Assert.Null(FontLocator.Parse(answer));
    }

    [Fact]
    public void A_face_taken_from_a_collection_keeps_its_own_tables()
    {
        // Two faces that share one table and each have one of their own.
        var shared = new byte[] { 1, 2, 3, 4, 5, 6 };
        var first = new byte[] { 10, 11, 12 };
        var second = new byte[] { 20, 21, 22, 23, 24 };
        var collection = BuildCollection(
            [("cmap", shared), ("glyf", first)],
            [("cmap", shared), ("glyf", second)]);

        var face = FontCollection.ExtractFace(collection, 1);

        var tables = ReadTables(face);
        Assert.Equal(["cmap", "glyf"], tables.Keys);
        Assert.Equal(shared, tables["cmap"]);
        Assert.Equal(second, tables["glyf"]);
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(face));
    }

    [Fact]
    public void Plain_fonts_pass_through_and_bad_collections_are_refused()
    {
        var plain = new byte[] { 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 9 };
        Assert.Same(plain, FontCollection.ExtractFace(plain, 0));

        var collection = BuildCollection([("glyf", new byte[] { 1 })]);
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection, 1));
        // One face takes 16 bytes of header, 28 of directory and 4 of padded data, 48 in all.
        // Cutting 8 leaves 40, so the table's length field at 40 to 43 is gone along with its
        // data.
        Assert.Throws<InvalidDataException>(() => FontCollection.ExtractFace(collection[..^8], 0));
    }

    private static byte[] BuildCollection(params (string tag, byte[] data)[][] faces)
    {
        using var blob = new MemoryStream();
        var w = new BinaryWriter(blob);
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); w.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, v); w.Write(b); }

        int header = 12 + 4 * faces.Length;
        int directories = faces.Sum(f => 12 + 16 * f.Length);
        // Keyed by array instance, not content: an array passed to two faces is stored once and
        // both directories point at it.
        var offsets = new Dictionary<byte[], uint>(ReferenceEqualityComparer.Instance);
        uint next = (uint)(header + directories);
        // Tables start on 4-byte bounds. With the two faces above, the data begins at 20 + 88 =
        // 108: shared at 108, first at 116, second at 120.
        foreach (var (_, data) in faces.SelectMany(f => f))
            if (offsets.TryAdd(data, next)) next += (uint)((data.Length + 3) & ~3);

        U32(0x74746366); U32(0x00010000); U32((uint)faces.Length);
        uint faceAt = (uint)header;
        foreach (var f in faces) { U32(faceAt); faceAt += (uint)(12 + 16 * f.Length); }
        foreach (var f in faces)
        {
            U32(0x00010000); U16((ushort)f.Length); U16(0); U16(0); U16(0);
            foreach (var (tag, data) in f)
            {
                w.Write(System.Text.Encoding.ASCII.GetBytes(tag)); U32(0); U32(offsets[data]); U32((uint)data.Length);
            }
        }
        // Must write in the order the offsets were handed out; the dictionary keeps insertion
        // order because nothing is removed from it.
        foreach (var data in offsets.Keys)
        {
            w.Write(data);
            w.Write(new byte[((data.Length + 3) & ~3) - data.Length]);
        }
        return blob.ToArray();
    }

    /// <summary>
    /// Offsets count from the start of the given array, so an extracted face must carry rewritten
    /// ones: an offset kept from the collection would cut out the wrong bytes or run past the end.
    /// </summary>
    private static Dictionary<string, byte[]> ReadTables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>();
        for (int t = 0; t < count; t++)
        {
            int record = 12 + 16 * t;
            string tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            tables[tag] = font[offset..(offset + length)];
        }
        return tables;
    }
}
