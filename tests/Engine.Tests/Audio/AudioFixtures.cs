/*
 * Supplies the audio tests with an output that records, clips of constant level, a ready audio
 * source and sound files built in memory. The recording output stands in for a device: the mixer
 * submits interleaved stereo chunks, and tests read back a chunk's samples or peak. The file
 * builders write headers at fixed offsets, which some tests cut or patch by number, so moving a
 * field breaks those tests.
 */
using System.Buffers.Binary;

namespace Quillhaven.Engine.Tests.Audio;

/// <summary>An output that keeps every frame the mixer hands it, chunk by chunk.</summary>
internal sealed class RecordingOutput(int rate = 44100) : IAudioOutput
{
    public readonly List<float[]> chunks = new();

    public int sampleRate { get; } = rate;

    /// <summary>
    /// The range makes a new array of two floats per frame, so a recorded chunk stays as it was
    /// even if the caller fills its buffer again.
    /// </summary>
    public void Submit(float[] stereo, int frames) => chunks.Add(stereo[..(frames * 2)]);

    /// <summary>
    /// Left samples have the even indexes, because left and right alternate.
    /// </summary>
    public float[] Left(int chunk) => Enumerable.Range(0, chunks[chunk].Length / 2).Select(i => chunks[chunk][2 * i]).ToArray();

    /// <summary>
    /// The largest level of either channel, whatever its sign; an empty chunk would throw.
    /// </summary>
    public float Peak(int chunk) => chunks[chunk].Max(MathF.Abs);
}

internal static class AudioFixtures
{
    public static AudioClip Constant(float value, double seconds, int rate = 44100, int channels = 1)
    {
        // Rounding keeps a product that falls just under a whole number from losing a frame. 0.05
        // s at 44100 gives 2205 frames.
        var data = new float[(int)Math.Round(seconds * rate) * channels];
        Array.Fill(data, value);
        return AudioClip.FromSamples("constant", data, channels, rate);
    }

    public static GameObject Player(out AudioSource source)
    {
        var go = new GameObject("player");
        source = go.AddComponent<AudioSource>();
        return go;
    }

    /// <summary>A WAVE file of integer PCM or float samples, written byte by byte.</summary>
    public static byte[] Wave(int format, int bits, int channels, int rate, params double[] samples)
    {
        int bytes = bits / 8;
        var data = new byte[samples.Length * bytes];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.AsSpan(i * bytes, bytes);
            double v = samples[i];
            // The pair is the file's format code and sample width: 1 is integer PCM, 3 is float.
            // Eight-bit samples are unsigned around 128, so 0.5 is stored as 192; wider integers
            // are signed. For 8, 16 and 24 bits a value must stay below 1.0, which is one past the
            // largest step, while the 32-bit case clamps. The last branch writes eight bytes and
            // is meant for (3, 64).
            switch (format, bits)
            {
                case (1, 8): s[0] = (byte)(v * 128 + 128); break;
                case (1, 16): BinaryPrimitives.WriteInt16LittleEndian(s, (short)(v * 32768)); break;
                case (1, 24):
                    int i24 = (int)(v * 8388608);
                    s[0] = (byte)i24; s[1] = (byte)(i24 >> 8); s[2] = (byte)(i24 >> 16);
                    break;
                case (1, 32): BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Clamp(v * 2147483648.0, int.MinValue, int.MaxValue)); break;
                case (3, 32): BinaryPrimitives.WriteSingleLittleEndian(s, (float)v); break;
                default: BinaryPrimitives.WriteDoubleLittleEndian(s, v); break;
            }
        }
        // The usual 44 header bytes plus a 12-byte LIST chunk. The format field therefore lands at
        // byte 32, the data chunk's header at 48 and the first sample at 56.
        var file = new byte[44 + data.Length + 12];
        var w = file.AsSpan();
        "RIFF"u8.CopyTo(w);
        // The RIFF size leaves out its own tag and size field, 8 bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(w[4..], (uint)(file.Length - 8));
        "WAVE"u8.CopyTo(w[8..]);
        // An unrelated chunk before the format, as editors write them.
        "LIST"u8.CopyTo(w[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(w[16..], 4);
        "INFO"u8.CopyTo(w[20..]);
        "fmt "u8.CopyTo(w[24..]);
        BinaryPrimitives.WriteUInt32LittleEndian(w[28..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(w[32..], (ushort)format);
        BinaryPrimitives.WriteUInt16LittleEndian(w[34..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(w[36..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(w[40..], rate * channels * bytes);
        // Bytes in one frame over all channels: 4 for 16-bit stereo.
        BinaryPrimitives.WriteUInt16LittleEndian(w[44..], (ushort)(channels * bytes));
        BinaryPrimitives.WriteUInt16LittleEndian(w[46..], (ushort)bits);
        "data"u8.CopyTo(w[48..]);
        BinaryPrimitives.WriteUInt32LittleEndian(w[52..], (uint)data.Length);
        data.CopyTo(w[56..]);
        return file;
    }

    /// <summary>
    /// The page skeleton of an Ogg Vorbis file: the identification header on the first page, a
    /// data page, and a last page whose granule position is the length. Enough for reading its
    /// format and length (the packets hold no sound).
    /// </summary>
    public static byte[] OggVorbis(int channels, int rate, long frames)
    {
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), rate);
        using var file = new MemoryStream();
        // Flag 2 marks the first page of a stream and 4 the last.
        Page(file, 0, ident, 2);
        // A granule of half the length catches a reader that takes its length from a page other
        // than the last.
        Page(file, frames / 2, new byte[40], 0);
        Page(file, -1, new byte[10], 0); // a page on which no packet ends
        Page(file, frames, new byte[20], 4);
        return file.ToArray();
    }

    private static void Page(Stream s, long granule, byte[] packet, byte flags)
    {
        var head = new byte[28];
        "OggS"u8.CopyTo(head);
        head[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(14), 0x51ED);
        // One segment, whose size is the last header byte. A packet must stay under 255 bytes,
        // since 255 would mean that it goes on in another segment.
        head[26] = 1;
        head[27] = (byte)packet.Length;
        s.Write(head);
        s.Write(packet);
    }
}
