/*
 * Builds one scene under two names, with a flag choosing between the tooltip strip and the
 * battle-basics pages. Register ties both names to Build, which sets up language and templates,
 * then the camera, the canvas with its buttons, and the tooltip and tutorial windows. What is
 * shown first is not started in Build but handed to the Driver as a callback, which it calls on
 * its third frame. From then on the Driver only steps the pointer, and the buttons' press events
 * show and hide the tooltips.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using Color = Quillhaven.Engine.Rendering.Color;

namespace Quillhaven.Game;

/// <summary>
/// The tooltip and tutorial test-bed (debug builds). "tips-test": a stand-in battle strip with a
/// deck button, a card at the right edge whose tooltip flips to its left, and an end-turn button
/// the tutorial overlay points at with its hole, bubble and finger; resting the pointer on any
/// button shows its tooltip. "tips-pages": the battle-basics pages. Its driver steps the pointer
/// as the root scene will.
/// </summary>
public static class TipsTestScene
{
    public const string Name = "tips-test";
    public const string PagesName = "tips-pages";

    public static readonly Color Background = Color.FromBytes(40, 48, 44);
    public static readonly Color ButtonInk = Color.FromBytes(70, 110, 190);
    public static readonly Color CardInk = Color.FromBytes(190, 160, 110);

    /// <summary>Canvas units from the screen's centre (1920 × 1080 reference).</summary>
    public static readonly Vector2 DeckButton = new(-820, -420), CardAt = new(820, 0), EndTurnButton = new(700, -420);
    public static readonly Vector2 ButtonSize = new(200, 90), CardSize = new(200, 280);

    public static void Register()
    {
        // Both names share the builder and differ only in the flag, so a change to Build shows in
        // both scenes.
        SceneManager.RegisterScene(Name, _ => Build(pages: false));
        SceneManager.RegisterScene(PagesName, _ => Build(pages: true));
    }

    private static void Build(bool pages)
    {
        // The texts are loaded before the language is chosen, and the templates and screens are
        // registered before any window is instantiated further down.
        LocalizationManager.loadLocalizationAsset();
        // the locale's language, as the game takes it
        LocalizationManager.changeLanguage(LocalizationManager.InitializeLocalization());
        FrameworkTemplates.register();
        GameScenes.registerScreens();

        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        // Half the view's height in world units: 10.8 units over the 1080 reference height makes
        // 100 canvas units to one world unit.
        cam.orthographicSize = 5.4f;
        cam.backgroundColor = Background;
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<NsTouchPadInputModule>();

        var canvasGo = GameObject.CreateUI("Screen", null);
        canvasGo.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvasGo.AddComponent<CanvasScaler>().matchWidthOrHeight = 1f;
        // The pages put the title at the bottom (-500) and the buttons' scene puts it near the top
        // (440). The clear colour tells element to add no image, so only the text is drawn.
        var title = element(canvasGo, "Title", new Vector2(0, pages ? -500 : 440), new Vector2(1200, 80), Color.clear);
        var titleText = title.AddComponent<Label>();
        titleText.text = pages ? "Battle basics" : "Rest the pointer on a button to read its tooltip";
        titleText.fontSize = 36;
        titleText.alignment = TextAnchor.MiddleCenter;

        var deck = button(canvasGo, "libraryButton", "Deck", DeckButton, ButtonSize, ButtonInk);
        var card = button(canvasGo, "Card", "Strike", CardAt, CardSize, CardInk);
        var cardTips = card.gameObject.AddComponent<TipsComponent>();
        cardTips.m_tips_type = StateSceneTipsComponent.TipsType.Cards;
        cardTips.addPredefinedTips("Deal 6 damage.");
        cardTips.addPredefinedTips("Vulnerable: takes 50% more damage from attacks.");
        var endTurn = button(canvasGo, "endTurnButton", "End turn", EndTurnButton, ButtonSize, ButtonInk);
        endTurn.gameObject.AddComponent<TipsComponent>().addPredefinedTips("Ends your turn; then the enemies act.");

        // Templates are loaded by path and the results are taken as present, so a missing template
        // fails here during the build and not later when a tooltip is due.
        var tipsWindow = GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, WindowsManager.templatePath(BaseWindowType.tipsWindow))!);
        GameObject.Instantiate(ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, TutorialOverlayTemplate.PrefabPath)!);
        // One tooltip window serves all three buttons: showing a tip passes the button's object,
        // and hiding needs none because there is only the one window to clear.
        var tips = tipsWindow.GetComponent<ButtonTipsComponent>()!;
        // Each pass has its own b, so each handler shows the tip of its own button and not that of
        // the last one.
        foreach (var b in new[] { deck, card, endTurn })
            b.Press += held =>
            {
                if (held) tips.onButtonTipShow(b.gameObject);
                else tips.onMouseUnselectObj();
            };
        endTurn.Click += _ => Log.Info("End turn clicked");

        var driver = new GameObject("Driver").AddComponent<Driver>();
        // Assigned after the Driver exists and run later by it; the overlay's Instance is
        // therefore read on the start frame, not during the build.
        driver.start = () =>
        {
            var overlay = TutorialForciblyManager.Instance;
            if (pages)
            {
                // The pages scene ends here, so it gets neither the card's tooltip nor the
                // end-turn step below.
                overlay.addNovice(NoviceDatas.m_novice_datas);
                return;
            }
            // Shows the card's tooltip without waiting for the pointer, so the flip to the left at
            // the screen's edge can be seen, and captured, straight away.
            tips.onButtonTipShow(card.gameObject);
            overlay.addNovice(NoviceDatas.m_novice_roundOver_item, endTurn.gameObject, () => Log.Info("Tutorial step done"),
                TutorialForciblyManager.popWay.up_left);
        };
    }

    /// <summary>
    /// Makes a UI object of a fixed size at an offset from its parent's anchor. Passing Color.clear
    /// means no Image at all, not a transparent one, so such an element has nothing to draw or to
    /// hit.
    /// </summary>
    private static GameObject element(GameObject parent, string name, Vector2 at, Vector2 size, Color ink)
    {
        var go = GameObject.CreateUI(name, parent);
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = size;
        rect.anchoredPosition = at;
        if (ink != Color.clear)
            go.AddComponent<Image>().color = ink;
        return go;
    }

    private static ButtonComponent button(GameObject canvas, string name, string text, Vector2 at, Vector2 size, Color ink)
    {
        var go = element(canvas, name, at, size, ink);
        var label = GameObject.CreateUI("Label", go).AddComponent<Label>();
        var rect = label.rectTransform;
        // Anchors at the parent's two corners with a zero size delta make the label exactly as
        // large as its button, whether that is 200 by 90 or 200 by 280.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        label.text = text;
        label.fontSize = 30;
        label.alignment = TextAnchor.MiddleCenter;
        // The label covers the whole button, so it must not catch the pointer itself; hits go to
        // the button's image.
        label.raycastTarget = false;
        return go.AddComponent<ButtonComponent>();
    }

    /// <summary>Steps the pointer as the root scene will, and starts the tutorial once the canvases have been placed on the window.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// Counted from 1, as m_frames is raised before the comparison: frames 1 and 2 only step
        /// the pointer, and frame 3 also starts the tutorial.
        /// </summary>
        public const int StartFrame = 3;
        public Action? start;
        private int m_frames;

        protected override void onFrame()
        {
            MouseManager.getSingleton().update();
            // Equality, not "at least", makes the callback run once; with >= the tutorial step
            // would be added again on every later frame.
            if (++m_frames == StartFrame)
                start?.Invoke();
        }
    }
}
