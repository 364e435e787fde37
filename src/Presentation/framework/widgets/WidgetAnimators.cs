using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The animator tables of the canvas widgets, registered as built-in resources: show and hide
/// ("Appearance", "Disappearance"), the pressed look (bool "IsPressed") and a toggle's answer
/// ("onSelect", "disSelect").
/// </summary>
public static class WidgetAnimators
{
    public const string ShowHidePath = "Animators/Widgets/ShowHide";
    public const string ButtonPath = "Animators/Widgets/Button";
    public const string ToggleValuePath = "Animators/Widgets/ToggleValue";

    public const float ShowSeconds = 0.2f;
    public const float HideSeconds = 0.2f;
    public const float PressedScale = 0.94f;

    private static readonly ContextLocal<AnimatorController?> c_showHide = new(), c_button = new(), c_toggleValue = new();
    private static ref AnimatorController? s_showHide => ref c_showHide.Value;
    private static ref AnimatorController? s_button => ref c_button.Value;
    private static ref AnimatorController? s_toggleValue => ref c_toggleValue.Value;

    /// <summary>Grows in from 0.8 of its size and shrinks back out to it.</summary>
    public static AnimatorController ShowHide => s_showHide ??= register(ShowHidePath, () =>
    {
        var c = new AnimatorController("ShowHide");
        c.AddState("Shown", 1f, loop: true).pose = (o, _) => o.transform.localScale = Vector3.One;
        c.AddState("Appearance", ShowSeconds, next: "Shown").pose = (o, t) => o.transform.localScale = scale(0.8f + 0.2f * easeOut(t));
        c.AddState("Disappearance", HideSeconds).pose = (o, t) => o.transform.localScale = scale(1f - 0.2f * t);
        return c;
    });

    /// <summary>Sinks a little while the pointer holds it.</summary>
    public static AnimatorController Button => s_button ??= register(ButtonPath, () =>
    {
        var c = new AnimatorController("Button");
        c.AddState("Normal", 1f, loop: true).pose = (o, _) => o.transform.localScale = Vector3.One;
        c.AddState("Pressed", 1f, loop: true).pose = (o, _) => o.transform.localScale = scale(PressedScale);
        c.Transition(null, "Pressed", boolName: ButtonComponent.PressedBool, boolValue: true);
        c.Transition(null, "Normal", boolName: ButtonComponent.PressedBool, boolValue: false);
        return c;
    });

    /// <summary>A short swell when chosen; rest when not.</summary>
    public static AnimatorController ToggleValue => s_toggleValue ??= register(ToggleValuePath, () =>
    {
        var c = new AnimatorController("ToggleValue");
        c.AddState("disSelect", 1f, loop: true).pose = (o, _) => o.transform.localScale = Vector3.One;
        c.AddState("onSelect", 0.15f).pose = (o, t) => o.transform.localScale = scale(1f + 0.1f * MathF.Sin(t * MathF.PI));
        return c;
    });

    private static Vector3 scale(float s) => new(s, s, 1f);

    private static float easeOut(float t) => 1f - (1f - t) * (1f - t);

    private static AnimatorController register(string path, Func<AnimatorController> build) => AnimatorController.Register(path, build());
}
