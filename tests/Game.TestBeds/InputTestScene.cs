using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Color = Quillhaven.Engine.Rendering.Color;

namespace Quillhaven.Game;

/// <summary>
/// A fixed scene for the platform's windowed test: one canvas button in the middle of the window
/// that turns from its idle ink to its pressed ink and plays a short tone each time it is clicked.
/// </summary>
public static class InputTestScene
{
    public const string Name = "input-test";

    public static readonly Color Background = Color.FromBytes(20, 24, 36);
    public static readonly Color IdleInk = Color.FromBytes(60, 90, 200);
    public static readonly Color PressedInk = Color.FromBytes(230, 120, 30);
    public static readonly Color CursorInk = Color.FromBytes(250, 240, 90);

    /// <summary>The game's cursor: a square of this many pixels whose hot spot is its centre.</summary>
    public const int CursorSize = 12;

    /// <summary>The button's rectangle on a 1280 × 720 window, from the top-left corner.</summary>
    public const int Left = 540, Top = 310, Width = 200, Height = 100;

    public static void Register() => SceneManager.RegisterScene(Name, _ => Build());

    private static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 3.6f;
        cam.backgroundColor = Background;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Cursor.SetCursor(Texture2D.Solid(CursorSize, CursorSize, CursorInk, "cursor"), new Vector2(CursorSize / 2, CursorSize / 2));

        var canvasGo = GameObject.CreateUI("Canvas", null);
        canvasGo.AddComponent<Canvas>().renderMode = CanvasRenderMode.ScreenSpaceOverlay;
        var buttonGo = GameObject.CreateUI("Button", canvasGo);
        ((RectTransform)buttonGo.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        var image = buttonGo.AddComponent<Image>();
        image.color = IdleInk;
        var button = buttonGo.AddComponent<Button>();
        button.targetGraphic = image;
        var sound = buttonGo.AddComponent<AudioSource>();
        var tone = Tone(880, 0.2f);
        button.onClick.AddListener(() =>
        {
            image.color = PressedInk;
            sound.PlayOneShot(tone);
            Log.Info("Test button clicked");
        });
    }

    // A sine tone made in memory, faded in and out so it does not click.
    private static AudioClip Tone(float hertz, float seconds)
    {
        const int rate = 44100;
        var samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = Math.Min(1f, Math.Min(i, samples.Length - 1 - i) / (rate * 0.01f));
            samples[i] = 0.5f * edge * MathF.Sin(2 * MathF.PI * hertz * i / rate);
        }
        return AudioClip.FromSamples("tone", samples, 1, rate);
    }
}
