/*
 * Rebuilds a collection face in two passes over its table directory: the first checks each table's
 * range and sums the padded sizes, the second packs the tables behind a copy of the directory and
 * points its records at their new places.
 */
using System.Buffers.Binary;

namespace Quillhaven.Engine.Desktop;

/// <summary>
/// Turns one face of a TrueType/OpenType collection (.ttc) into a standalone font file, since
/// the rasteriser only reads the first font of a file. Plain font files pass through unchanged.
/// </summary>
public static class FontCollection
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static byte[] ExtractFace(byte[] data, int index)
    {
        // Returns the caller's own array, not a copy, and ignores the index.
        if (data.Length < 12 || ReadU32(data, 0) != CollectionTag) return data;
        uint count = ReadU32(data, 8);
        if (index < 0 || index >= count || 12 + 4 * (index + 1) > data.Length)
            throw new InvalidDataException($"font collection has no face {index}");
        int faceStart = checked((int)ReadU32(data, 12 + 4 * index));
        if (faceStart + 12 > data.Length) throw new InvalidDataException("font collection is truncated");

        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(faceStart + 4));
        int directorySize = 12 + 16 * tables;
        if (faceStart + directorySize > data.Length) throw new InvalidDataException("font collection is truncated");

        long total = directorySize;
        for (int t = 0; t < tables; t++)
        {
            int record = faceStart + 12 + 16 * t;
            // As longs the two 32-bit values add without wrapping; passing this check also means
            // both fit the int casts of the second pass.
            long offset = ReadU32(data, record + 8), length = ReadU32(data, record + 12);
            if (offset + length > data.Length) throw new InvalidDataException("font collection is truncated");
            // Rounds up to a multiple of four: 5 bytes take 8.
            total += (length + 3) & ~3L;
        }

        var face = new byte[checked((int)total)];
        Array.Copy(data, faceStart, face, 0, directorySize);
        int write = directorySize;
        for (int t = 0; t < tables; t++)
        {
            int record = 12 + 16 * t;
            // The copied record still holds the offset into the collection, so it is read before
            // being overwritten below.
            int offset = (int)ReadU32(face, record + 8), length = (int)ReadU32(face, record + 12);
            Array.Copy(data, offset, face, write, length);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(record + 8), (uint)write);
            // Skipped padding bytes stay zero from the array's creation. With 10 tables the first
            // lands at 172; if 5 bytes long, the next at 180.
            write += (length + 3) & ~3;
        }
        return face;
    }

    private static uint ReadU32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
