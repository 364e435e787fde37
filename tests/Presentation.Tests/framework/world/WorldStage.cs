using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework.world;

/// <summary>
/// A fresh world under a main camera that shows 100 pixels a unit (the headless 1920 × 1080
/// screen, the world's origin at its centre), an event system and a pointer driven over frames.
/// </summary>
public sealed class WorldStage
{
    public readonly HeadlessHost host = new();
    public readonly SimulatedPointer pointer;

    public WorldStage()
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().orthographicSize = 5.4f;
        new GameObject("events").AddComponent<EventSystem>();
        MouseManager.getSingleton().m_input = null;
        pointer = new SimulatedPointer(host);
        pointer.MoveTo(1900, 1060);
    }

    /// <summary>Screen pixels of a world point.</summary>
    public static Vector2 screen(float x, float y) => new(960 + 100 * x, 540 + 100 * y);

    public void moveTo(float x, float y)
    {
        var p = screen(x, y);
        pointer.MoveTo(p.X, p.Y);
    }

    public void moveAway() => pointer.MoveTo(1900, 1060);

    public void click(float x, float y)
    {
        var p = screen(x, y);
        pointer.Click(p.X, p.Y);
    }

    public static AudioClip clip(string name) => AudioClip.FromSamples(name, new float[80000], 1, 8000);

    /// <summary>Sounds playing now (each clip above lasts ten seconds).</summary>
    public static int playing => AudioSystem.playingCount;
}
