using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The plain message the root shows when start-up or a scene switch fails, in front of everything
/// (the door included), so a failure never looks like a frozen blank window.
/// </summary>
public class StartUpMessage : Component
{
    public const string ObjectName = "StartUpMessage";
    public const string StartUpFailedKey = "boot_startup_failed";
    public const string SwitchFailedKey = "boot_switch_failed";
    /// <summary>In front of the door's canvas.</summary>
    public const int SortingOrder = 32000;

    private const string StartUpFailedEnglish = "The game could not start: something went wrong while {0}.\n{1}\nThe log in {2} tells more.";
    private const string SwitchFailedEnglish = "The game cannot go on: {0}.\nThe log in {1} tells more.";

    public static readonly Color PanelColor = new(0.08f, 0.07f, 0.07f, 1f);

    public Label? m_label;

    private static readonly ContextLocal<StartUpMessage?> c_shown = new();
    private static ref StartUpMessage? s_shown => ref c_shown.Value;

    /// <summary>The message on screen, if any.</summary>
    public static StartUpMessage? shown => s_shown != null && !s_shown.isDestroyed && s_shown.gameObject.activeInHierarchy ? s_shown : null;

    public string text => m_label?.text ?? "";

    private static string logFolder => Path.Combine(Application.persistentDataPath, "logs");

    public static string startUpFailed(string step, string reason) =>
        format(StartUpFailedKey, StartUpFailedEnglish, step, reason, logFolder);

    public static string switchFailed(string reason) => format(SwitchFailedKey, SwitchFailedEnglish, reason, logFolder);

    // the texts may be what failed to load, so English stands in for them
    private static string format(string key, string english, params object?[] args)
    {
        string text = LocalizationManager.currentLanguage != null ? LocalizationManager.getLocalizationString(key) : "";
        return LocalizationManager.formatSafe(key, text.Length > 0 ? text : english, args);
    }

    /// <summary>Shows the text under the owner's object, replacing a message shown before.</summary>
    public static StartUpMessage show(Component owner, string message)
    {
        var existing = s_shown != null && !s_shown.isDestroyed ? s_shown : null;
        var view = existing ?? build(owner.gameObject);
        view.m_label!.text = message;
        view.gameObject.SetActive(true);
        s_shown = view;
        return view;
    }

    private static StartUpMessage build(GameObject parent)
    {
        var root = GameObject.CreateUI(ObjectName, parent);
        // made in the owner's scene, then a root of it: a canvas is fitted to the screen as a root
        root.SetParent(null, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        var view = root.AddComponent<StartUpMessage>();

        var panel = stretch(GameObject.CreateUI("Panel", root), Vector2.Zero);
        panel.AddComponent<Image>().color = PanelColor;

        var label = stretch(GameObject.CreateUI("Text", panel), new Vector2(160, 160)).AddComponent<Label>();
        label.fontSize = 40;
        label.color = new Color(0.95f, 0.88f, 0.76f, 1f);
        label.alignment = TextAnchor.MiddleCenter;
        label.wordWrap = true;
        label.richText = false;
        label.raycastTarget = false;
        view.m_label = label;
        return view;
    }

    private static GameObject stretch(GameObject obj, Vector2 margin)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = margin;
        rect.offsetMax = -margin;
        return obj;
    }
}
