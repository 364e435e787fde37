/*
 * Registers a scene under a name and builds its objects in code when the scene manager calls back.
 * Build loads the text and templates first, then makes the camera, the event system and a Driver,
 * and then lays out the list, drop-downs, buttons and cards from the constants at the top. State
 * that has to wait is queued as actions in the Driver's list while building. The Driver runs that
 * queue once, on its second frame, and steps sound and the pointer on every frame.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using ButtonOption = Quillhaven.Presentation.Framework.ButtonObjComponent.ButtonOption;
using Color = Quillhaven.Engine.Rendering.Color;

namespace Quillhaven.Game;

/// <summary>
/// The world widgets' test-bed (debug builds): a list taller than its panel with its scroll bar
/// half-way, the language drop-down open and a frame-rate one closed, buttons in their states,
/// and a row of cards in a window that enlarges the card under the pointer over its neighbours.
/// </summary>
public static class WidgetTestScene
{
    public const string Name = "widgets-test";

    public static readonly Color Background = Color.FromBytes(28, 30, 36);
    /// <summary>
    /// Shared by the list's panel and the backdrop behind the cards, so a change shows in both
    /// places.
    /// </summary>
    public static readonly Color PanelInk = Color.FromBytes(52, 46, 40);
    public static readonly Color RowInk = Color.FromBytes(86, 74, 58);

    /// <summary>World units (100 pixels a unit, the origin at the window's centre).</summary>
    public static readonly Vector2 ListCentre = new(-4.3f, 0f), ListSize = new(2.6f, 4f);
    /// <summary>
    /// The list spans x from -5.6 to -3.0 (centre -4.3, width 2.6), so the bar stands 0.35 to the
    /// right of its edge.
    /// </summary>
    public const float BarX = -2.65f;
    /// <summary>
    /// 14 rows of 0.45 make 6.3 units against a panel 4 high, which leaves 2.3 to scroll. Fewer
    /// than 9 rows would fit whole and leave nothing to scroll.
    /// </summary>
    public const int Rows = 14;
    public const float RowHeight = 0.45f;
    public static readonly Vector2 LanguageDrop = new(-0.6f, 2.8f), FrameDrop = new(-0.6f, -3.0f);
    /// <summary>
    /// The middle entry also places the Hand object and its backdrop, so the columns should stay
    /// evenly spaced around it.
    /// </summary>
    public static readonly float[] CardColumns = { 2.6f, 4.05f, 5.5f };
    public const float CardRow = -1.75f, CardScale = 0.6f, CardFocusScale = 1.35f;
    public const float ButtonX = 4.05f;
    /// <summary>
    /// Indexed by the row number given to make in buildButtons; a row beyond the last entry throws.
    /// </summary>
    public static readonly float[] ButtonRows = { 2.9f, 2.15f, 1.4f, 0.65f };

    /// <summary>
    /// Makes no objects itself: Build runs only when the scene manager invokes the callback, whose
    /// argument is ignored.
    /// </summary>
    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        // Text and templates are set up before any widget is made, because the builders below load
        // or create from them.
        LocalizationManager.loadLocalizationAsset();
        LocalizationManager.changeLanguage(Language.English);
        CardTemplates.register();
        WorldWidgetTemplates.register();
        GameScenes.registerScreens();

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view's height, so 7.2 units or 720 pixels are visible and y runs from -3.6 to
        // 3.6. The lowest drop-down, at -3.0, has to stay inside that.
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = Background;
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<NsTouchPadInputModule>();
        // Created before the builders, since three of them add their delayed steps to its list.
        var driver = new GameObject("Driver").AddComponent<Driver>();

        buildList(driver);
        buildDropdowns(driver);
        buildButtons(driver);
        buildCards();
    }

    private static void buildList(Driver driver)
    {
        var canvasGo = GameObject.CreateUI("ListPanel", null);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // Cuts off the rows that reach past the panel's 4 units.
        canvasGo.AddComponent<RectMask2D>();
        canvasGo.AddComponent<Image>().color = PanelInk;
        ((RectTransform)canvasGo.transform).sizeDelta = ListSize;
        canvasGo.transform.position = new Vector3(ListCentre.X, ListCentre.Y, 0);

        // A strip of no height on the panel's top edge. The content hangs from it by its own top
        // centre, so a local position of zero lines up the two tops and the rows run downwards.
        var top = GameObject.CreateUI("Top", canvasGo);
        ((RectTransform)top.transform).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListSize.X, 0));
        var content = GameObject.CreateUI("Content", top);
        var contentRect = (RectTransform)content.transform;
        contentRect.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(ListSize.X, Rows * RowHeight));
        content.transform.localPosition = Vector3.Zero;
        for (int i = 0; i < Rows; i++)
        {
            var row = GameObject.CreateUI("Row" + i, content);
            ((RectTransform)row.transform).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
                new Vector2(0, -i * RowHeight - 0.03f), new Vector2(ListSize.X - 0.16f, RowHeight - 0.06f));
            row.AddComponent<Image>().color = RowInk;
            var label = GameObject.CreateUI("Label", row);
            ((RectTransform)label.transform).Stretch(0.1f, 0, 0.1f, 0);
            var text = label.AddComponent<Label>();
            text.text = "Row " + (i + 1) + " of " + Rows;
            text.fontSize = 0.22f;
            text.alignment = TextAnchor.MiddleLeft;
            text.color = Color.FromBytes(235, 225, 200);
        }

        var barGo = GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, WorldWidgetTemplates.ScrollBarTemplatePath)!,
            new Vector3(BarX, ListCentre.Y, 0), Quaternion.Identity);
        var bar = barGo.GetComponent<ScrollBarObjComponent>()!;
        // The bar gets the content to move and the height of the view, which must match the
        // panel's own.
        bar.m_scroll_content = content;
        bar.m_scroll_panel_height = ListSize.Y;
        bar.m_current_position = 0.5f;
        // the first position writes no percentage; the next one does
        driver.later.Add(() => bar.setCurrentPosition(bar.m_current_position));
    }

    private static void buildDropdowns(Driver driver)
    {
        // The count passed here matches the number of options given to refresh; keep the two equal
        // when adding a language.
        var languages = WorldWidgetTemplates.buildDropdown(8);
        languages.transform.position = new Vector3(LanguageDrop.X, LanguageDrop.Y, 0);
        languages.refresh([ButtonOption.English, ButtonOption.Chinese, ButtonOption.Japanese, ButtonOption.TraditionalChinese,
            ButtonOption.German, ButtonOption.French, ButtonOption.Russian, ButtonOption.Spanish]);
        languages.setSelectedItem(ButtonOption.German);
        // open, as a click on its arrow opens it
        driver.later.Add(() => languages.selected_btn!.GetComponent<EventTrigger>()!.OnPointerClick(new PointerEventData()));

        // Nothing is queued for this one, so it stays closed beside the open language list.
        var frames = WorldWidgetTemplates.buildDropdown(3);
        frames.transform.position = new Vector3(FrameDrop.X, FrameDrop.Y, 0);
        frames.refresh([ButtonOption.Frame30, ButtonOption.Frame60, ButtonOption.Frame90]);
        frames.setSelectedItem(ButtonOption.Frame60);
    }

    private static void buildButtons(Driver driver)
    {
        ButtonObjComponent make(int row, string text)
        {
            var b = WorldWidgetTemplates.buildButton("Button" + row, 2.2f, 0.6f);
            b.transform.position = new Vector3(ButtonX, ButtonRows[row], 0);
            b.GetComponentInChildren<WorldLabel>()!.text = text;
            return b;
        }
        make(0, "Idle").m_button_name = "Shop";
        var disabled = make(1, "Disabled");
        var selected = make(2, "Selected");
        var shining = make(3, "Shining");
        // Captions and places are set at once, but the three states wait for the Driver's second
        // frame.
        driver.later.Add(() =>
        {
            disabled.setEnabled(false);
            selected.setSelected(true);
            shining.setShining(true);
        });
    }

    private static void buildCards()
    {
        var hand = new GameObject("Hand");
        hand.transform.position = new Vector3(CardColumns[1], CardRow, 0);
        var back = new GameObject("Backdrop", hand).AddComponent<SpriteRenderer>();
        back.sprite = Sprite.Create(Texture2D.Solid(8, 8, PanelInk, "hand"));
        // An 8-pixel sprite at 100 pixels a unit is 0.08 units wide, so a scale of 67.5 stretches
        // it to 5.4 units, and 32.5 to 2.6 in height.
        back.transform.localScale = new Vector3(5.4f * 100 / 8, 2.6f * 100 / 8, 1);
        back.sortingLayerName = "Background";
        var focus = hand.AddComponent<ScaleFocusedChildComponent>();
        // Read with the same index as CardColumns, so it needs at least as many names as there are
        // columns.
        string[] names = { "Strike", "Guard", "Focus" };
        for (int i = 0; i < CardColumns.Length; i++)
        {
            // Each card lies 0.1 nearer the camera at z -10 than the one to its left: 0, -0.1,
            // -0.2.
            var card = CardFactory.getSingleton().createCardBluePrintGameObj(hand, new Vector3(CardColumns[i], CardRow, -0.1f * i), CardTestScene.record(names[i], CardBluePrint.Type.attack, 1, "A card to point at."), CardScale)!;
            card.AddComponent<BoxCollider2D>().size = new Vector2(CardTemplates.CardWidth, CardTemplates.CardHeight);
            if (i == 0)
                focus.m_setting_info_array.Add(new ScaleFocusedChildComponent.ScaleFocusSettingInfo
                {
                    m_obj = card, m_focus_scale_value = CardFocusScale, m_scale_time = 0.12f, m_unscale_time = 0.12f,
                });
        }
    }

    /// <summary>Steps what the root scene will step (sound, then the pointer) and runs the set-up left for the second frame.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Runs in the order added: scroll bar, drop-down, buttons. An action must not add to this
        /// list while it runs, as changing a list during foreach throws.
        /// </summary>
        public readonly List<Action> later = new();
        private int m_frame;

        protected override void onFrame()
        {
            SoundManager.Instance.update();
            MouseManager.getSingleton().update();
            // The count goes up before the test, so the first frame gives 1 and returns, and the
            // second gives 2 and goes on. Later frames return here too, so an action added after
            // that is not run.
            if (++m_frame != 2)
                return;
            foreach (var action in later)
                action();
        }
    }
}
