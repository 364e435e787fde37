using System.Buffers.Binary;

namespace Quillhaven.Engine;

/// <summary>Reads RIFF WAVE files (integer PCM of 8 to 32 bits, 32 and 64-bit float) into samples.</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Where a file's samples lie and how they are stored.</summary>
    internal readonly record struct Layout(int format, int channels, int rate, int bits, long dataAt, long dataLength)
    {
        public int frameBytes => bits / 8 * channels;
        public long frames => dataLength / frameBytes;
    }

    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        var layout = Walk(file, file.Length, out _);
        var data = file.Slice((int)layout.dataAt, (int)layout.dataLength);
        var samples = new float[layout.frames * layout.channels];
        Convert(layout, data, samples);
        return AudioClip.FromSamples(name, samples, layout.channels, layout.rate);
    }

    /// <summary>
    /// The layout read from the first bytes of a file of the given length. <paramref name="whole"/> is
    /// false, and nothing is checked, when the head ends before the chunks do (chunks of a file too
    /// large to read at once); the samples' own chunk may reach beyond the head.
    /// </summary>
    internal static Layout Walk(ReadOnlySpan<byte> head, long fileLength, out bool whole)
    {
        if (head.Length < 12 || !Tag(head, 0, "RIFF") || !Tag(head, 8, "WAVE"))
            throw new InvalidDataException("not a WAVE file");
        int format = -1, channels = 0, rate = 0, bits = 0;
        long dataAt = 0, dataLength = 0;
        bool haveData = false;
        long at = 12;
        for (; at + 8 <= fileLength;)
        {
            if (at + 8 > head.Length)
            {
                whole = false;
                return default;
            }
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(head[(int)(at + 4)..]);
            long bodyAt = at + 8;
            long body = Math.Min(size, fileLength - bodyAt); // a cut-off last chunk keeps what is there
            if (Tag(head, (int)at, "fmt "))
            {
                if (body < 16) throw new InvalidDataException("WAVE format chunk is too short");
                if (bodyAt + body > head.Length)
                {
                    whole = false;
                    return default;
                }
                var f = head.Slice((int)bodyAt, (int)body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && body >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (Tag(head, (int)at, "data"))
            {
                dataAt = bodyAt;
                dataLength = body;
                haveData = true;
            }
            at = bodyAt + body + (body & 1);
        }
        whole = true;
        if (format < 0) throw new InvalidDataException("WAVE file has no format chunk");
        if (!haveData) throw new InvalidDataException("WAVE file has no data chunk");
        if (channels < 1 || rate < 1) throw new InvalidDataException($"WAVE file has {channels} channels at {rate} Hz");
        bool ok = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!ok) throw new InvalidDataException($"WAVE sample format {format} with {bits} bits is not supported");
        var layout = new Layout(format, channels, rate, bits, dataAt, dataLength);
        if (layout.frames * channels > Array.MaxLength) throw new InvalidDataException("the sound is too long");
        return layout;
    }

    /// <summary>Turns stored samples into floats, as many as both spans hold.</summary>
    internal static void Convert(in Layout layout, ReadOnlySpan<byte> data, Span<float> samples)
    {
        int bytes = layout.bits / 8;
        int n = Math.Min(samples.Length, data.Length / bytes);
        for (int i = 0; i < n; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            samples[i] = (layout.format, layout.bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
    }

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (file[at + i] != tag[i]) return false;
        return true;
    }
}
