using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>The main camera's shake on hits, and its fit to narrow screens when created.</summary>
public partial class ShakeCamera : Component, ICameraEffect
{
    public const string ShakeTrigger = "play";
    /// <summary>The view's half height on a screen less than twice as wide as high.</summary>
    public const float NarrowOrthographicSize = 9.6f;

    /// <summary>Hits shake the camera (the profile's setting, copied in by the base scene).</summary>
    public bool m_shake_screen = true;

    protected override void onCreate()
    {
        fit(Screen.width, Screen.height);
        // the "play" shake, unless the camera came with an animator of its own
        var animator = GetComponent<Animator>() ?? gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController ??= BattleTemplates.CameraAnimator;
    }

    /// <summary>A screen whose width over height, in whole numbers, is at most 1 gets the narrow size.</summary>
    public void fit(int width, int height)
    {
        int ratio = height == 0 ? 0 : width / height;
        if (ratio <= 1 && GetComponent<Camera>() is { } camera)
            camera.orthographicSize = NarrowOrthographicSize;
    }

    public void setShake(bool is_on) => m_shake_screen = is_on;

    void ICameraEffect.applyProfile(PlayerProfileData profile) => m_shake_screen = profile.m_shake_screen;

    public void shake()
    {
        if (!m_shake_screen)
            return;
        var animator = Camera.main?.GetComponent<Animator>();
        animator?.SetTrigger(ShakeTrigger);
    }
}
