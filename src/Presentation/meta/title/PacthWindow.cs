/*
 * Builds and runs the patch notes window, and holds some smaller pieces beside it: a comment
 * pop-up, a counted content box and a pulsing scale. PacthTemplates.register puts the note texts
 * and the builders of both windows under their paths. PacthWindow names its template path and
 * carries the opener's callback, while PacthWindowComponent, wired up by buildNotes, does the
 * visible work. Its first frame queues the fade-in and fills the texts; a left click on the mask
 * queues the fade-out, whose end invokes the callback. Both fades advance only through the
 * component's onFrame.
 */
using Quillhaven.Engine.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The release notes over a dimmed background; the opener closes the window in its exit callback.</summary>
public class PacthWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/PacthWindow/PacthWindow";

    public class InputParameter
    {
        public delegate void OnExitCallback();

        /// <summary>
        /// May be left null; the fade-out then ends without telling anyone. It is read when the
        /// fade ends, not when the window is made.
        /// </summary>
        public OnExitCallback? m_on_exit_callback;
    }

    public InputParameter m_input_parameter;

    public PacthWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<PacthWindowComponent, PacthWindow>(window_obj);
}

/// <summary>Fades in, shows the notes of the player's language (English for all but the two Chinese), fades out on the back area.</summary>
public class PacthWindowComponent : GameWindowComponentBase<PacthWindow>
{
    public const string TitleKey = "TitlePacthButton";
    public const float FadeTime = 0.3f;
    /// <summary>
    /// Both the end of the fade-in and the start of the fade-out, so the mask does not jump when
    /// closing begins.
    /// </summary>
    public const float MaskAlpha = 0.8f;

    /// <summary>
    /// Queue of the running fades. Their start and end callbacks show the content, hide it and
    /// report the exit, so it has to be updated every frame.
    /// </summary>
    public TranslateManager m_obj_translate_manager = new();
    public TextAsset? m_Chinese_text;
    public TextAsset? m_TraditionalChinese_text;
    public TextAsset? m_Enligsh_text;
    public GameObject? m_all_obj;
    public GameObject? m_pacth_note_text;
    public GameObject? m_back_button_obj;
    public GameObject? m_scorll_panel;
    public GameObject? m_title_text_obj;
    public GameObject? m_mask_bg_obj;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        // The content stays hidden until the mask has reached full strength, then appears at once.
        // Without a content object no fade-in is queued at all.
        if (m_all_obj != null)
        {
            var content = m_all_obj;
            m_obj_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
            {
                m_object = m_mask_bg_obj, m_start_alpha = 0f, m_end_alpha = MaskAlpha, m_total_duration_time = FadeTime,
                m_on_end = () => content.SetActive(true),
            });
        }
        Log.Info($"Patch notes: {m_Chinese_text?.name}, {m_TraditionalChinese_text?.name}, {m_Enligsh_text?.name}");
        // The template already puts an EventTrigger on this object, so that one is reused; one is
        // added only where it is missing.
        if (m_back_button_obj != null)
            (m_back_button_obj.GetComponent<EventTrigger>() ?? m_back_button_obj.AddComponent<EventTrigger>()).Add(EventTriggerType.PointerClick, data =>
            {
                // The pattern turns away other mouse buttons and also event data that is not a
                // pointer event.
                if (data is not PointerEventData { button: PointerEventData.InputButton.Left })
                    return;
                // Closing runs in reverse: the content disappears as the fade starts, the mask
                // clears over 0.3 seconds, and only then does the opener hear of it. Calling back
                // sooner would let the opener close the window in mid-fade.
                m_obj_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                {
                    m_object = m_mask_bg_obj, m_start_alpha = MaskAlpha, m_end_alpha = 0f, m_total_duration_time = FadeTime,
                    m_on_start = () => m_all_obj?.SetActive(false),
                    m_on_end = () => m_game_window?.m_input_parameter.m_on_exit_callback?.Invoke(),
                });
            });
        // The title lies under the content object, which the template leaves inactive until the
        // fade-in ends, so the lookup passes true to take in inactive children.
        if (m_title_text_obj?.GetComponentInChildren<Label>(true) is { } title)
            title.text = LocalizationManager.getLocalizationString(TitleKey);
        var notes = GameMainData.getSingleton().m_player_profile_data.m_language switch
        {
            Language.Chinese => m_Chinese_text,
            Language.TraditionalChinese => m_TraditionalChinese_text,
            _ => m_Enligsh_text,
        };
        // A missing or empty text leaves the label as it was built.
        if (notes?.text is { Length: > 0 } text && m_pacth_note_text?.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
        if (m_pacth_note_text?.transform is RectTransform rect)
        {
            // The layout is rebuilt before the height is read, since the text has only just
            // changed and the old height would be copied otherwise. The panel takes over the
            // height alone and keeps its own width.
            LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
            if (m_scorll_panel?.transform is RectTransform panel)
                panel.sizeDelta = new System.Numerics.Vector2(panel.sizeDelta.X, rect.rect.height);
        }
    }

    protected override void onFrame()
    {
        base.onFrame();
        m_obj_translate_manager.update(Time.deltaTime);
    }
}

/// <summary>Invites the player to rate the game on its store page; nothing on the desktop opens it.</summary>
public class CommentWindow : Window
{
    public ButtonComponent? _commentButton;

    protected override void onEnabled()
    {
        base.onEnabled();
        // Paired with the removal in onDisabled, so switching the window off and on again does not
        // make one click call the handler twice.
        if (_commentButton != null)
            _commentButton.Click += CommentButtonClick;
    }

    protected override void onDisabled()
    {
        base.onDisabled();
        if (_commentButton != null)
            _commentButton.Click -= CommentButtonClick;
    }

    public void CommentButtonClick(ButtonComponent button) => AppReview.DisplayPopup();

    public override void OnCloseClick(ButtonComponent button)
    {
        base.OnCloseClick(button);
        // Closing destroys the object as well, so a later showing needs a newly built window. The
        // base handler runs first, while the object is still there.
        GameObject.Destroy(gameObject);
    }
}

/// <summary>A panel of the run-history detail: a content area and a count.</summary>
public class GoodsBoxItem : Component
{
    public Label? _number;
    public Label? _contentText;
    public GameObject? _contentObj;

    public GameObject? ContentObj => _contentObj;

    public void ChangeNumberText(int count)
    {
        // Counts of zero and below blank the label instead of showing a number.
        if (_number != null)
            _number.text = count < 1 ? "" : CountText.Of(count);
    }

    public void ChangecontentText(string text)
    {
        if (_contentText != null)
            _contentText.text = text;
    }
}

/// <summary>A pulse: the scale swings between 1 and 1.5.</summary>
public class videoLightChanger : Component
{
    public Transform? son;
    public float speed = 8f;
    public bool moveBiger = true;

    /// <summary>
    /// Replaces whatever was assigned to son before the first frame with the component's own
    /// transform.
    /// </summary>
    protected override void onFirstFrame() => son = transform;

    protected override void onFrame() => Move();

    public void Move()
    {
        if (son == null)
            return;
        float x = son.localScale.X;
        // The direction changes only at the two ends; in between, moveBiger keeps its last value,
        // which carries the swing onwards. Only X is tested. The test comes before the step, so
        // the scale can pass a limit by one step before it turns.
        if (x <= 1f)
            moveBiger = true;
        else if (x >= 1.5f)
            moveBiger = false;
        // At the default speed of 8 the scale changes by 0.8 per second, so the way from 1 to 1.5
        // takes about 0.63 seconds whatever the frame rate. The same step goes to all three axes,
        // so differences between them are kept.
        float step = (moveBiger ? 0.1f : -0.1f) * Time.deltaTime * speed;
        son.localScale += new System.Numerics.Vector3(step, step, step);
    }
}

/// <summary>The templates of the patch notes and the comment pop-up, and the notes themselves.</summary>
public static class PacthTemplates
{
    public const string EnglishNotesPath = "Text/PatchNotes/English";
    public const string ChineseNotesPath = "Text/PatchNotes/Chinese";
    public const string TraditionalChineseNotesPath = "Text/PatchNotes/TraditionalChinese";
    public const int SortingOrder = 20500;

    public const string EnglishNotes = "Quillhaven 1.0\n\n- Five heroes: the monk, the onmyoji, the samurai, the ninja and the miko.\n- Three acts of maps, events, shops and battles.\n- Grow-up levels, daily tasks and the gold shop between runs.";
    public const string ChineseNotes = "Quillhaven 1.0\n\n- 五位英雄：僧侣、阴阳师、武士、忍者与巫女。\n- 三幕的地图、事件、商店与战斗。\n- 冒险之间的成长等级、每日任务与金币商店。";
    public const string TraditionalChineseNotes = "Quillhaven 1.0\n\n- 五位英雄：僧侶、陰陽師、武士、忍者與巫女。\n- 三幕的地圖、事件、商店與戰鬥。\n- 冒險之間的成長等級、每日任務與金幣商店。";

    public static void register()
    {
        ObjectTemplate.Register(PacthWindow.PrefabPath, buildNotes);
        ObjectTemplate.Register(WindowsManager.templatePath(BaseWindowType.CommentWindow), buildComment);
        // Text already registered under a path wins over the constants here. buildNotes loads all
        // three by path, so they must be in place before that template is built.
        foreach (var (path, notes) in new[] { (EnglishNotesPath, EnglishNotes), (ChineseNotesPath, ChineseNotes), (TraditionalChineseNotesPath, TraditionalChineseNotes) })
            if (!Resources.Exists(path))
                Resources.Register(path, () => new TextAsset(path, notes));
    }

    private static GameObject buildNotes()
    {
        var root = MetaKit.canvasRoot("PacthWindow", SortingOrder);
        var window = root.AddComponent<PacthWindowComponent>();
        var mask = MetaKit.stretch(GameObject.CreateUI("MaskBg", root));
        // black, faded in and out through its group
        mask.AddComponent<Image>().color = new Quillhaven.Engine.Rendering.Color(0f, 0f, 0f, 1f);
        // The colour itself is opaque; the group's alpha alone sets the dimming, from 0 here up to
        // MaskAlpha.
        mask.AddComponent<CanvasGroup>().alpha = 0f;
        window.m_mask_bg_obj = mask;
        mask.AddComponent<EventTrigger>();
        // The dimmed background doubles as the close area, so one object serves both the fade and
        // the click.
        window.m_back_button_obj = mask;
        // A sibling of the mask, not its child, so the mask's group alpha does not fade the panel.
        // Being created later, it is drawn over the mask.
        var all = MetaKit.child(root, "All", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1200, 860));
        all.AddComponent<Image>().sprite = MetaKit.picture("Pic/UI/Common/popup_panel", 16, 16, MetaKit.PanelInk);
        var title = MetaKit.child(all, "Title", new System.Numerics.Vector2(0, 370), new System.Numerics.Vector2(1000, 80));
        MetaKit.label(title, "Text", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1000, 80), 50);
        window.m_title_text_obj = title;
        var scroll = MetaKit.child(all, "Scroll", new System.Numerics.Vector2(0, -40), new System.Numerics.Vector2(1100, 700));
        scroll.AddComponent<RectMask2D>();
        var content = MetaKit.child(scroll, "Content", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1100, 700));
        // This is the object whose height the component sets to that of the notes; the clipping
        // parent keeps its 700 units.
        window.m_scorll_panel = content;
        var notes = MetaKit.child(content, "Notes", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1060, 700));
        // The label sits one level below Notes because the component looks for it among the
        // children of the object it is given.
        var label = MetaKit.label(notes, "Text", System.Numerics.Vector2.Zero, new System.Numerics.Vector2(1060, 700), 30, Quillhaven.Engine.Text.TextAnchor.UpperLeft);
        label.wordWrap = true;
        window.m_pacth_note_text = notes;
        // Hidden from the start, as the end of the fade-in is what switches it on.
        all.SetActive(false);
        window.m_all_obj = all;
        window.m_Enligsh_text = Resources.Load<TextAsset>(EnglishNotesPath);
        window.m_Chinese_text = Resources.Load<TextAsset>(ChineseNotesPath);
        window.m_TraditionalChinese_text = Resources.Load<TextAsset>(TraditionalChineseNotesPath);
        return root;
    }

    private static GameObject buildComment()
    {
        var root = PopUpTemplates.frame("CommentWindow", new System.Numerics.Vector2(900, 460), out var panel, shown: true);
        var label = MetaKit.label(panel, "Text", new System.Numerics.Vector2(0, 70), new System.Numerics.Vector2(800, 220), 38);
        label.wordWrap = true;
        label.text = LocalizationManager.getLocalizationString("comment_text");
        var window = root.AddComponent<CommentWindow>();
        // The two buttons share a row without touching: this one spans -320 to -40 and the close
        // button 60 to 300.
        window._commentButton = MetaKit.button(panel, "CommentButton", new System.Numerics.Vector2(-180, -150), new System.Numerics.Vector2(280, 90), "Pic/UI/Common/button_yes", "comment_rate");
        window._closeButton = MetaKit.button(panel, "CloseButton", new System.Numerics.Vector2(180, -150), new System.Numerics.Vector2(240, 90), "Pic/UI/Common/button_no", "comment_later");
        return root;
    }
}
