/*
 * Registers one loader for .wav and .ogg when the module initializer runs; Load then builds either
 * a clip from decoded samples or a streamed one from just its format, length and path.
 */
using System.Runtime.CompilerServices;

namespace Quillhaven.Engine;

/// <summary>Makes sound files under assets/ loadable as <see cref="AudioClip"/>s.</summary>
internal static class AudioClipLoader
{
#pragma warning disable CA2255 // the engine registers its own asset kinds as soon as it is loaded
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AssetLoaders.Register([".wav", ".ogg"], Load);

    internal static AudioClip Load(string path, string name)
    {
        if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
        {
            using (var file = File.OpenHandle(path))
                if (WavStream.TryLayout(file, out var layout))
                    return AudioClip.Streamed(name, (int)layout.frames, layout.channels, layout.rate, path);
            // Reached when TryLayout says no: the file is at most 1 MiB (1 << 20 bytes), or its
            // header chunks outrun the 64 KiB head.
            return WavFile.Read(name, File.ReadAllBytes(path));
        }
        var info = OggVorbisInfo.Read(File.ReadAllBytes(path));
        if (info.frames > int.MaxValue) throw new InvalidDataException("the sound is too long");
        return AudioClip.Streamed(name, (int)info.frames, info.channels, info.frequency, path);
    }
}
