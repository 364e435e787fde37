using System.Buffers.Binary;

namespace Quillhaven.Engine;

/// <summary>
/// The channel count, sample rate and length of an Ogg Vorbis file, read from its page headers
/// without decoding: the identification header gives the format, the last page's granule position
/// the number of frames.
/// </summary>
public readonly record struct OggVorbisInfo(int channels, int frequency, long frames)
{
    public static OggVorbisInfo Read(ReadOnlySpan<byte> file)
    {
        if (!IsPage(file, 0)) throw new InvalidDataException("not an Ogg file");
        uint serial = BinaryPrimitives.ReadUInt32LittleEndian(file[14..]);
        int segments = file[26];
        int packetAt = 27 + segments;
        // The first packet of a Vorbis stream is its identification header.
        if (file.Length < packetAt + 16 || file[packetAt] != 1 || !file.Slice(packetAt + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException("not an Ogg Vorbis file");
        int channels = file[packetAt + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(file[(packetAt + 12)..]);
        if (channels < 1 || rate < 1) throw new InvalidDataException($"Ogg Vorbis file has {channels} channels at {rate} Hz");

        long frames = -1;
        for (int at = file.Length - 27; at >= 0; at--)
        {
            if (!IsPage(file, at) || BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 14)..]) != serial) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(file[(at + 6)..]);
            if (granule < 0) continue; // a page on which no packet ends
            frames = granule;
            break;
        }
        if (frames < 0) throw new InvalidDataException("Ogg Vorbis file has no page with a sample position");
        return new OggVorbisInfo(channels, rate, frames);
    }

    private static bool IsPage(ReadOnlySpan<byte> file, int at) =>
        at + 27 <= file.Length && file.Slice(at, 4).SequenceEqual("OggS"u8) && file[at + 4] == 0;
}
