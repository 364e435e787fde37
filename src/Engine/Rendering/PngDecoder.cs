using System.Buffers.Binary;
using StbImageSharp;

namespace Quillhaven.Engine.Rendering;

/// <summary>
/// Reads PNG files (every colour type and bit depth, interlaced or not) into RGBA bytes, top row
/// first, through StbImageSharp; 16-bit channels are reduced to 8 bits.
/// </summary>
internal static class PngDecoder
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private const int LargestSide = 16384;

    /// <summary>
    /// The picture's size, without decoding it: the signature, the header and every chunk's length
    /// and checksum up to the closing chunk are checked, so a damaged or cut-off file fails here.
    /// </summary>
    public static (int width, int height) Check(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0;
        for (int at = 8, index = 0; ; index++)
        {
            if (file.Length - at < 12) throw new InvalidDataException("PNG file is damaged (it ends before its last chunk)");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at));
            if (length > (uint)(file.Length - at - 12)) throw new InvalidDataException("PNG file is damaged (a chunk runs past its end)");
            var typeAndData = file.AsSpan(at + 4, 4 + (int)length);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + (int)length)))
                throw new InvalidDataException("PNG file is damaged (a chunk's checksum is wrong)");
            var type = typeAndData[..4];
            if (index == 0)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 8) throw new InvalidDataException("PNG header is unreadable");
                width = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(typeAndData[4..]));
                height = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(typeAndData[8..]));
                if (width <= 0 || height <= 0 || width > LargestSide || height > LargestSide)
                    throw new InvalidDataException("PNG size is out of range");
            }
            if (type.SequenceEqual("IEND"u8)) return (width, height);
            at += 12 + (int)length;
        }
    }

    private static readonly uint[] s_crc = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    internal static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = s_crc[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    public static (int width, int height, byte[] rgba) Decode(byte[] file)
    {
        // the library reads other formats too: only PNG files are pictures here
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(file, writable: false))
                ?? throw new InvalidDataException("PNG header is unreadable");
            if (info.Width <= 0 || info.Height <= 0 || info.Width > LargestSide || info.Height > LargestSide)
                throw new InvalidDataException("PNG size is out of range");
            var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // the library reports a damaged file with a plain exception naming the fault
            throw new InvalidDataException("PNG file is damaged (" + e.Message + ")", e);
        }
    }
}
