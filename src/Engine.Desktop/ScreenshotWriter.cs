using System.IO.Compression;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Quillhaven.Engine.Desktop;

/// <summary>Reads the drawn frame back from the graphics device and writes it as a PNG file.</summary>
public sealed class ScreenshotWriter
{
    private Color[] _pixels = [];
    private int _width, _height;

    public bool hasFrame => _width > 0;

    /// <summary>Copies the frame just drawn (call before it is presented).</summary>
    public void Capture(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        int count = pp.BackBufferWidth * pp.BackBufferHeight;
        if (_pixels.Length != count) _pixels = new Color[count];
        device.GetBackBufferData(_pixels);
        _width = pp.BackBufferWidth;
        _height = pp.BackBufferHeight;
    }

    /// <summary>
    /// Writes the last captured frame; a file appears whole or not at all. Its folder is not made.
    /// What is not a file (a device, a pipe) is written to as it is, never replaced.
    /// </summary>
    public void Save(string path)
    {
        if (!hasFrame) throw new InvalidOperationException("no frame was captured");
        string full = Path.GetFullPath(path);
        if (isSpecial(full))
        {
            using var target = new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, 1 << 16);
            WritePng(target, _width, _height, _pixels);
            target.Flush(flushToDisk: false);
            return;
        }
        string temp = full + ".tmp";
        using (var file = File.Create(temp)) WritePng(file, _width, _height, _pixels);
        File.Move(temp, full, overwrite: true);
    }

    // a character or block device, a pipe or a socket standing at the path (Linux on x64 and arm64,
    // where the kernel's stat record puts the file's type at offsets 24 and 16)
    private static bool isSpecial(string full)
    {
        if (!OperatingSystem.IsLinux()) return false;
        int at = System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture switch
        {
            System.Runtime.InteropServices.Architecture.X64 => 24,
            System.Runtime.InteropServices.Architecture.Arm64 => 16,
            _ => -1,
        };
        if (at < 0) return false;
        var record = new byte[256];
        try
        {
            if (stat(full, record) != 0) return false;
        }
        catch (EntryPointNotFoundException)
        {
            // a C library older than its stat export: the file is taken for a plain one
            return false;
        }
        const uint TypeMask = 0xF000, Regular = 0x8000, Folder = 0x4000;
        uint type = BitConverter.ToUInt32(record, at) & TypeMask;
        return type != Regular && type != Folder;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int stat([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, byte[] record);

    /// <summary>An 8-bit RGB PNG; the frame is opaque, so alpha is left out.</summary>
    public static void WritePng(Stream output, int width, int height, Color[] pixels)
    {
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        WriteU32(header, 0, (uint)width);
        WriteU32(header, 4, (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 2; // truecolour
        WriteChunk(output, "IHDR", header);

        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width * 3]; // filter byte 0, then the row as is
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    var c = pixels[y * width + x];
                    row[1 + x * 3] = c.R;
                    row[2 + x * 3] = c.G;
                    row[3 + x * 3] = c.B;
                }
                zlib.Write(row);
            }
        }
        WriteChunk(output, "IDAT", raw.ToArray());
        WriteChunk(output, "IEND", []);
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        WriteU32(head, 0, (uint)data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFF, head.AsSpan(4)), data) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        WriteU32(tail, 0, crc);
        output.Write(tail);
    }

    private static void WriteU32(byte[] buffer, int at, uint value) =>
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(buffer.AsSpan(at), value);

    private static class Crc32
    {
        private static readonly uint[] s_table = Enumerable.Range(0, 256).Select(n =>
        {
            uint c = (uint)n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            return c;
        }).ToArray();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data) crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
