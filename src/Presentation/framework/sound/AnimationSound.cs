using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>The sounds the door-transition animation calls at its keyed moments.</summary>
public class AnimationSound : Component
{
    public const string DoorCloseSlidePath = "Sound/Common/door_close_slide";
    public const string DoorClosePath = "Sound/Common/door_close";

    public void playDoorCloseSlide() => SoundManager.Instance.playSound(DoorCloseSlidePath, false, 1f);

    public void playDoorClose() => SoundManager.Instance.playSound(DoorClosePath, false, 1f);
}
