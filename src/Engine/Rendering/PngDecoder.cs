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
