using Microsoft.Xna.Framework.Audio;
using Quillhaven.Engine;

namespace Quillhaven.Engine.Desktop;

/// <summary>Starts the sound system once; a machine without an audio device plays silently.</summary>
public static class SoundProbe
{
    public static bool Start()
    {
        AlsaErrors.Route();
        try
        {
            // The first sound made opens the audio device; a few samples of silence are enough.
            using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
            return true;
        }
        catch (Exception e)
        {
            var cause = e is TypeInitializationException { InnerException: { } inner } ? inner : e;
            Log.Debug($"The audio device could not be opened: {cause.GetType().Name}: {cause.Message}");
            Log.Warning("Sound is off: no audio device could be opened; the game goes on silent.");
            return false;
        }
    }
}
