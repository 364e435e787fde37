using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The templates of the yes/no dialog and the error pop-up, base windows in front of the screens.</summary>
public static class PopUpTemplates
{
    public const int SortingOrder = 20000;

    public static readonly Color ShadeInk = new(0f, 0f, 0f, 0.6f);

    public static void register()
    {
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.DialogWindow), buildDialog);
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.ErrorWindow), buildError);
        MetaWindowTemplates.register();
        TesttoolEncounterTemplates.register();
        EncycTemplates.register();
        HistoryTemplates.register();
    }

    // a shade that takes every pointer event under the pop-up, and the panel
    internal static GameObject frame(string name, out GameObject panel) => frame(name, new Vector2(900, 460), out panel);

    /// <summary>A pop-up's shade and panel; a window that acts on its own enabling starts shown.</summary>
    internal static GameObject frame(string name, Vector2 size, out GameObject panel, bool shown = false)
    {
        var root = MetaKit.canvasRoot(name, SortingOrder);
        var shade = MetaKit.stretch(GameObject.CreateUI("Shade", root)).AddComponent<Image>();
        shade.color = ShadeInk;
        panel = MetaKit.child(root, "Panel", Vector2.Zero, size);
        panel.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/Common/popup_panel", 16, 16, MetaKit.PanelInk);
        // Esc closes the topmost pop-up as its close button does
        root.AddComponent<EscapeKey>();
        root.AddComponent<PopUpShade>().m_shade = shade;
        root.SetActive(shown);
        return root;
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    private static GameObject buildDialog()
    {
        var root = frame("DialogWindow", out var panel);
        var label = MetaKit.label(panel, "TitleLable", new Vector2(0, 70), new Vector2(800, 220), 38);
        label.wordWrap = true;
        var yes = MetaKit.button(panel, "YesButton", new Vector2(-180, -150), new Vector2(240, 90), "Pic/UI/Common/button_yes", "dialog_yes");
        var no = MetaKit.button(panel, "CloseButton", new Vector2(180, -150), new Vector2(240, 90), "Pic/UI/Common/button_no", "dialog_no");
        var dialog = root.AddComponent<DialogWindow>();
        dialog._titleLable = label;
        dialog._yesButton = yes;
        dialog._closeButton = no;
        return root;
    }

    private static GameObject buildError()
    {
        var root = frame("ErrorWindow", out var panel);
        var label = MetaKit.label(panel, "ErrorText", new Vector2(0, 70), new Vector2(800, 220), 34);
        label.wordWrap = true;
        var discord = MetaKit.button(panel, "DisCordButton", new Vector2(-180, -150), new Vector2(280, 90), "Pic/UI/Common/button_chat", "error_discord_button");
        var close = MetaKit.button(panel, "CloseButton", new Vector2(180, -150), new Vector2(240, 90), "Pic/UI/Common/button_no", "error_close");
        var error = root.AddComponent<ErrorWindow>();
        error._errorText = label;
        error._disCordButton = discord;
        error._closeButton = close;
        return root;
    }
}

/// <summary>
/// A pop-up opened over another shown pop-up (the settings over the system menu) or over a window
/// with a backdrop of its own (the menu over a reward that waits for a choice) hides it with an
/// opaque shade: through two shades the lower window's panel and buttons would still read.
/// </summary>
public sealed class PopUpShade : Component
{
    public Image? m_shade;

    protected override void onEnabled()
    {
        if (m_shade == null)
            return;
        bool over = GameObject.FindObjectsOfType<PopUpShade>()
            .Any(other => other != this && !other.isDestroyed && other.gameObject.activeInHierarchy && other.m_shade is { } s && s.gameObject.activeInHierarchy)
            || WindowStack.windows.Any(w => w != gameObject && w.activeInHierarchy && w.transform.Find("Background")?.GetComponent<Image>() is { enabled: true } b
                && b.gameObject.activeInHierarchy && b.color.a > 0f);
        m_shade.color = over ? PopUpTemplates.ShadeInk.WithAlpha(1f) : PopUpTemplates.ShadeInk;
    }
}
