using System.Buffers.Binary;

namespace Quillhaven.Engine;

/// <summary>Reads RIFF WAVE files (integer PCM of 8 to 32 bits, 32 and 64-bit float) into samples.</summary>
public static class WavFile
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static AudioClip Read(string name, ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
            throw new InvalidDataException("not a WAVE file");
        int format = -1, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        for (int at = 12; at + 8 <= file.Length;)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            int bodyAt = at + 8;
            int body = (int)Math.Min(size, (uint)(file.Length - bodyAt)); // a cut-off last chunk keeps what is there
            if (Tag(file, at, "fmt "))
            {
                if (body < 16) throw new InvalidDataException("WAVE format chunk is too short");
                var f = file.Slice(bodyAt, body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(f[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                if (format == FormatExtensible && body >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
            }
            else if (Tag(file, at, "data"))
            {
                data = file.Slice(bodyAt, body);
                haveData = true;
            }
            at = bodyAt + body + (body & 1);
        }
        if (format < 0) throw new InvalidDataException("WAVE file has no format chunk");
        if (!haveData) throw new InvalidDataException("WAVE file has no data chunk");
        if (channels < 1 || rate < 1) throw new InvalidDataException($"WAVE file has {channels} channels at {rate} Hz");
        bool ok = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits is 32 or 64);
        if (!ok) throw new InvalidDataException($"WAVE sample format {format} with {bits} bits is not supported");

        int bytes = bits / 8;
        int frames = data.Length / (bytes * channels);
        var samples = new float[frames * channels];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * bytes, bytes);
            samples[i] = (format, bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return AudioClip.FromSamples(name, samples, channels, rate);
    }

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (file[at + i] != tag[i]) return false;
        return true;
    }
}
