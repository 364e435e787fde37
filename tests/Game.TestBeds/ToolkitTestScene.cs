/*
 * Builds a scene from coded controls to try the button, toggle, tween, sound and cursor parts
 * together. Positions are given in window pixels, and two helpers convert them: place for canvas
 * controls and world for the sliding square. Events of the controls drive the rest: a click queues
 * a tween on the Driver's TranslateManager, a press shows the tip, and CursorLook changes the
 * shared cursor. The Driver must run each frame, since it steps sound, pointer and tweens, and
 * without it the square would not move.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using Color = Quillhaven.Engine.Rendering.Color;

namespace Quillhaven.Game;

/// <summary>
/// The screen toolkit's test-bed (debug builds): a button that slides a square across with a
/// tween and shows a tip while rested on, a disabled button, and a toggle; the animated cursor
/// turns gold over the buttons. Its driver steps the sound, the pointer and the tweens as the
/// root scene will.
/// </summary>
public static class ToolkitTestScene
{
    public const string Name = "toolkit-test";

    public static readonly Color Background = Color.FromBytes(24, 22, 30);
    public static readonly Color DefaultInk = Color.FromBytes(70, 110, 190);
    public static readonly Color FocusInk = Color.FromBytes(120, 170, 240);
    public static readonly Color PressInk = Color.FromBytes(30, 60, 120);
    public static readonly Color DisabledInk = Color.FromBytes(90, 90, 96);
    public static readonly Color OffInk = Color.FromBytes(120, 40, 40);
    public static readonly Color OnInk = Color.FromBytes(60, 170, 80);
    public static readonly Color TipInk = Color.FromBytes(235, 215, 150);
    public static readonly Color SquareInk = Color.FromBytes(230, 120, 40);

    /// <summary>Centres and sizes on a 1280 × 720 window, in pixels from the top-left.</summary>
    public static readonly Vector2 TweenButton = new(340, 300), DisabledButton = new(340, 450), ButtonSize = new(240, 90);
    public static readonly Vector2 Toggle = new(700, 300), ToggleSize = new(120, 120);
    public static readonly Vector2 Tip = new(340, 210), TipSize = new(240, 50);
    /// <summary>
    /// In world units the slide goes from (-0.8, -2) to (3.6, -2), a straight run of 4.4 units to
    /// the right.
    /// </summary>
    public static readonly Vector2 SquareStart = new(560, 560), SquareEnd = new(1000, 560);
    public const int SquareSize = 60;
    public const float SlideSeconds = 0.5f;

    private const string ClickSound = "Sound/Common/common_button_click";
    private const string FocusSound = "Sound/Common/common_button_wooden_focus";

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = Background;
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<NsTouchPadInputModule>();

        var cursorGo = new GameObject("Cursor");
        var cursor = cursorGo.AddComponent<CursorController>();
        // The cursor gets its animations from code here; CursorLook later only picks one of them
        // by type.
        cursor.m_cursor_animation_list = CursorController.CreateDefaultAnimations();
        cursorGo.SetActive(true);

        // Created before the buttons because the click handler below captures it to reach its
        // tweens.
        var driver = new GameObject("Driver").AddComponent<Driver>();
        var square = new GameObject("Square");
        square.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Texture2D.Solid(SquareSize, SquareSize, SquareInk, "square"));
        square.transform.position = world(SquareStart);

        var canvasGo = GameObject.CreateUI("Canvas", null);
        canvasGo.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;

        var tip = place(GameObject.CreateUI("Tip", canvasGo), Tip, TipSize);
        tip.AddComponent<Image>().color = TipInk;
        var tipShow = tip.AddComponent<DisplayableComponent>();
        // The tip starts hidden and is shown only by the press handler of the tween button.
        tipShow.SetActive(false);

        var slide = button(canvasGo, "Tween", TweenButton);
        slide.Press += held =>
        {
            if (held) tipShow.Show();
            else tipShow.Hide(true);
        };
        slide.Click += _ =>
        {
            // A click may come while the last slide is still running. That slide is finished
            // first, then the square is put back at the start, and only then is the new one added.
            // In another order two tweens would move the same square, or finishing the old one
            // would undo the reset.
            driver.tweens.moveToEndAllTranslateOperationForObj(square);
            square.transform.position = world(SquareStart);
            driver.tweens.addTranslateOperation(new TranslateManager.SpeedDownPositionTranslateInfo
            {
                m_object = square, m_total_duration_time = SlideSeconds, m_start_point = world(SquareStart), m_end_point = world(SquareEnd),
                m_on_end = () => Log.Info("Tween ended"),
            });
            Log.Info("Tween button clicked");
        };
        // Built like the other button, with the same sounds and sprites, so that only the
        // interactive flag makes the difference in look and behaviour.
        button(canvasGo, "Disabled", DisabledButton).IsInteractive = false;

        var toggleGo = place(GameObject.CreateUI("Toggle", canvasGo), Toggle, ToggleSize);
        var toggleImage = toggleGo.AddComponent<Image>();
        var toggle = toggleGo.AddComponent<ToggleComponent>();
        // The toggle swaps the sprite of the Image on its own object, so no child is needed as in
        // the buttons.
        toggle._changeImageToogle = toggleImage;
        toggle._offSprite = solid(OffInk);
        toggle._onSprite = solid(OnInk);
        toggle._toggleFocusSoundPath = FocusSound;
        toggle._togglePressSoundPath = ClickSound;
        toggle.State.Changed += (_, on) => Log.Info("Toggle " + (on ? "on" : "off"));
        toggleGo.AddComponent<CursorLook>();
        // The sprites and sound paths were set after the component was added. Switching the object
        // off and on lets the toggle be enabled again with those fields in place.
        toggleGo.SetActive(false);
        toggleGo.SetActive(true);
    }

    // A button as the screens build one: a see-through hit area, the background under a frame
    // child (where the look swapper finds it) and a label.
    private static ButtonComponent button(GameObject canvas, string text, Vector2 centre)
    {
        var go = place(GameObject.CreateUI(text + "Button", canvas), centre, ButtonSize);
        // The invisible image on the root is what the pointer hits. The background and the label
        // have raycastTarget off, so enter, press and click all arrive at the object that holds
        // the ButtonComponent and the CursorLook.
        go.AddComponent<Image>().color = Color.clear;
        var frame = stretch(GameObject.CreateUI("Frame", go));
        var background = stretch(GameObject.CreateUI("Background", frame)).AddComponent<Image>();
        background.sprite = solid(DefaultInk);
        background.raycastTarget = false;
        var label = stretch(GameObject.CreateUI("Label", go)).AddComponent<Label>();
        label.text = text;
        label.fontSize = 28;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        go.AddComponent<Animator>().runtimeAnimatorController = WidgetAnimators.Button;
        var b = go.AddComponent<ButtonComponent>();
        // Focus sound first, click sound second; both are paths, so swapping them would compile
        // and just play the wrong one.
        b.setSoundPatch(FocusSound, ClickSound);
        var look = go.AddComponent<ButtonChnagerComponent>();
        look._changeImage = true;
        look._changeText = true;
        // Reuses the sprite the background already shows, so going back to the default state
        // restores the first look exactly.
        look._defaltImage = background.sprite;
        look._focusImage = solid(FocusInk);
        look._pressImage = solid(PressInk);
        look._disabelImage = solid(DisabledInk);
        look._defalt_color = Color.white;
        look._focus_color = TipInk;
        look._press_color = Color.FromBytes(200, 200, 200);
        look._disabel_color = Color.FromBytes(160, 160, 160);
        // Enter and exit reach CursorLook through its own pointer interfaces, but it has none for
        // down and up, so the button's events pass those on. The toggle has no such wiring, and
        // its cursor only follows enter and exit.
        var cursorLook = go.AddComponent<CursorLook>();
        b.PointerDown += _ => cursorLook.pressed(true);
        b.PointerUp += _ => cursorLook.pressed(false);
        return b;
    }

    /// <summary>
    /// A plain 8 by 8 texture is enough, since a single colour looks the same at whatever size the
    /// image draws it. Each call makes a new texture and sprite.
    /// </summary>
    private static Sprite solid(Color ink) => Sprite.Create(Texture2D.Solid(8, 8, ink, "ink"));

    /// <summary>
    /// Turns a centre in pixels from the top-left into an offset from the canvas centre, with y
    /// flipped to point up. TweenButton at (340, 300) becomes (340 - 640, 360 - 300) = (-300, 60).
    /// The 640 and 360 are half of 1280 by 720, so at another window size the layout keeps its
    /// distances from the centre, not from the corner.
    /// </summary>
    private static GameObject place(GameObject go, Vector2 centre, Vector2 size)
    {
        ((RectTransform)go.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f),
            new Vector2(centre.X - 640, 360 - centre.Y), size);
        return go;
    }

    /// <summary>
    /// Fills the parent with no margin, so the children follow the button's size. Returning the
    /// object lets the calls nest while the hierarchy is built.
    /// </summary>
    private static GameObject stretch(GameObject go)
    {
        ((RectTransform)go.transform).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return go;
    }

    // 100 pixels a unit with the camera's 3.6 half-height on a 720-pixel window; z in front of the camera.
    private static Vector3 world(Vector2 topLeftPixels) => new((topLeftPixels.X - 640) / 100f, (360 - topLeftPixels.Y) / 100f, 0f);

    /// <summary>Steps what the root scene will step each frame: sound, then the pointer, then this screen's tweens.</summary>
    private sealed class Driver : Component
    {
        /// <summary>
        /// The queue is this scene's own, so its tweens advance only through the update below.
        /// </summary>
        public readonly TranslateManager tweens = new();

        protected override void onFrame()
        {
            SoundManager.Instance.update();
            MouseManager.getSingleton().update();
            // Stepped by elapsed time, so a slide takes SlideSeconds whatever the frame rate. It
            // comes after the pointer, so a slide clicked in this frame takes its first step in
            // the same frame.
            tweens.update(Time.deltaTime);
        }
    }

    /// <summary>The gold cursor over a control, pressed while held.</summary>
    private sealed class CursorLook : Component, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Remembers whether the pointer is over the control, because a release alone does not tell
        /// where it happened.
        /// </summary>
        private bool m_over;

        public void OnPointerEnter(PointerEventData eventData)
        {
            m_over = true;
            set(CursorController.CursorType.highlight_normal);
        }

        public void OnPointerExit(PointerEventData eventData)
        {
            m_over = false;
            set(CursorController.CursorType.common_normal);
        }

        /// <summary>
        /// A release over the control goes back to the gold cursor. If the pointer was dragged off
        /// first, exit has cleared m_over, and the release gives the common cursor instead.
        /// </summary>
        public void pressed(bool down) => set(down ? CursorController.CursorType.highlight_press_down
            : m_over ? CursorController.CursorType.highlight_normal : CursorController.CursorType.common_normal);

        /// <summary>
        /// The cursor is one shared instance, so the last call wins; when there is none, the call
        /// does nothing.
        /// </summary>
        private static void set(CursorController.CursorType type) => CursorController.m_cursor_instance?.setActiveCursorType(type);
    }
}
