using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The door that covers the screen while scenes switch: shown, its halves slide shut; on
/// "door_open" they slide apart. Each showing starts from the closing again.
/// </summary>
public class DoorWindowView : Component
{
    public const string CloseState = "door_close";
    public const string ClosedState = "door_closed";
    public const string OpenState = "door_open";
    public const float CloseSeconds = 0.35f;
    public const float OpenSeconds = 0.45f;

    public RectTransform? m_left_half;
    public RectTransform? m_right_half;

    protected override void onEnabled() => GetComponent<Animator>()?.Play(CloseState);

    /// <summary>True while the door is shut or shutting: shown, and not yet sliding apart.</summary>
    public bool covers =>
        isActiveAndEnabled && GetComponent<Animator>() is { } animator
        && !animator.GetCurrentAnimatorStateInfo().IsName(OpenState) && !animator.GetTrigger(OpenState);

    /// <summary>0 shut, 1 fully apart: each half moves out by its own width.</summary>
    public void placeHalves(float openness)
    {
        if (m_left_half != null)
            m_left_half.anchoredPosition = new Vector2(-openness * m_left_half.rect.width, 0);
        if (m_right_half != null)
            m_right_half.anchoredPosition = new Vector2(openness * m_right_half.rect.width, 0);
    }

    /// <summary>The door's animations; the slide and the slam call the door sounds at their moments.</summary>
    public static AnimatorController makeController()
    {
        var controller = new AnimatorController("DoorWindow") { defaultState = CloseState };
        var close = controller.AddState(CloseState, CloseSeconds, next: ClosedState);
        close.pose = (obj, t) => obj.GetComponent<DoorWindowView>()?.placeHalves(1f - easeOut(t));
        close.Event(0f, "playDoorCloseSlide");
        close.Event(CloseSeconds, "playDoorClose");
        var closed = controller.AddState(ClosedState, 1f, loop: true);
        closed.pose = (obj, _) => obj.GetComponent<DoorWindowView>()?.placeHalves(0f);
        var open = controller.AddState(OpenState, OpenSeconds);
        open.pose = (obj, t) => obj.GetComponent<DoorWindowView>()?.placeHalves(easeOut(t));
        controller.Transition(null, OpenState, trigger: OpenState);
        return controller;
    }

    private static float easeOut(float t) => 1f - (1f - t) * (1f - t);
}
