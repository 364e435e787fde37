using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>Plays its sound each time its object is enabled.</summary>
public class SoundEffect : Component
{
    public AudioClip? m_effect_sound;

    protected override void onEnabled() => SoundManager.Instance.playSound(m_effect_sound, false, 1f);
}
