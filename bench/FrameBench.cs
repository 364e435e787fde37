using System.Diagnostics;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Bench;

/// <summary>
/// The frame cost of a busy screen: 500 sprites on four sorting layers (a tenth of them moving
/// every frame) and 200 rich-text labels in a grid on a canvas, with an event system following
/// the pointer. One frame is the engine frame plus building the draw list the backend submits.
/// Then the same scene is drawn for real through the MonoGame backend, in a process of its own on
/// a private Xvfb (see <see cref="DrawnFrameBench"/>): draw calls, CPU time and bytes a frame.
/// </summary>
public sealed class FrameBench : IBenchmark
{
    public string Name => "frame";

    internal const int Sprites = 500, Labels = 200, Warmup = 300, Frames = 3000;

    public void Run(TextWriter output)
    {
        bool logWas = Log.Enabled;
        Log.Enabled = false;
        try
        {
            var host = new HeadlessHost();
            var moving = Build();
            var list = new DrawList();
            var labels = GameObject.FindObjectsOfType<Label>();

            output.WriteLine(Measure("static text, moving sprites", host, list, moving, null));
            int tick = 0;
            output.WriteLine(Measure("plus 10 label texts changed a frame", host, list, moving, () =>
            {
                tick++;
                for (int i = 0; i < 10; i++) labels[(tick * 10 + i) % labels.Count].text = Changed[tick % Changed.Length];
            }));
            output.WriteLine($"draw commands a frame: {list.count}");
        }
        finally { Log.Enabled = logWas; }
        DrawnFrameBench.RunOnPrivateDisplay(output);
    }

    // the texts a changing label shows, made once: what a frame allocates is the engine's, not the bench's
    internal static readonly string[] Changed = Enumerable.Range(0, 64).Select(i => $"Gold <color=#FFD040>{i}</color> <sprite name=\"coin\">").ToArray();

    private static string Measure(string what, HeadlessHost host, DrawList list, List<Transform> moving, Action? change)
    {
        void One(int f)
        {
            float t = f * 0.016f;
            for (int i = 0; i < moving.Count; i++)
                moving[i].localPosition = new Vector3(MathF.Sin(t + i) * 6, MathF.Cos(t * 0.7f + i) * 3, i * 0.01f);
            change?.Invoke();
            host.Step();
            RenderPass.Build(list);
        }
        for (int f = 0; f < Warmup; f++) One(f);
        var times = new double[Frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var sw = new Stopwatch();
        for (int f = 0; f < Frames; f++)
        {
            sw.Restart();
            One(Warmup + f);
            times[f] = sw.Elapsed.TotalMilliseconds;
        }
        process.Refresh();
        double cpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / Frames;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        return $"{what}: mean {times.Average():F3} ms, median {times[Frames / 2]:F3} ms, p99 {times[Frames * 99 / 100]:F3} ms, " +
               $"process CPU {cpuMs:F3} ms a frame, {allocated / Frames} bytes allocated a frame";
    }

    internal static List<Transform> Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camGo.transform.position = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().orthographicSize = 5.4f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        InputSystem.QueueEvent(InputEvent.MouseMove(400, 300));

        var texture = Texture2D.Solid(64, 64, Color.white, "atlas");
        var sprites = Enumerable.Range(0, 16).Select(i => Sprite.Create(texture, new Rect(i % 4 * 16, i / 4 * 16, 16, 16), new Vector2(0.5f, 0.5f), 16)).ToArray();
        InlineSprites.Register("coin", sprites[0]);
        string[] layers = ["Background", "Character_animation", SortingLayer.DefaultName, "Focus"];
        var moving = new List<Transform>();
        var parent = new GameObject("Sprites");
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("s" + i, parent);
            go.transform.localPosition = new Vector3(i % 25 * 0.7f - 8.5f, i / 25 * 0.5f - 5f, i % 7);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprites[i % sprites.Length];
            r.sortingLayerName = layers[i % layers.Length];
            r.sortingOrder = i % 5;
            r.color = Color.HSVToRGB(i / (float)Sprites, 0.6f, 0.9f);
            if (i % 10 == 0) moving.Add(go.transform);
            if (i % 5 == 0) go.AddComponent<BoxCollider2D>();
        }

        var canvasGo = GameObject.CreateUI("Canvas", null);
        canvasGo.AddComponent<Canvas>();
        canvasGo.AddComponent<CanvasScaler>();
        var grid = GameObject.CreateUI("Grid", canvasGo);
        ((RectTransform)grid.transform).Stretch(20, 20, 20, 20);
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(180, 40);
        g.spacing = new Vector2(8, 8);
        for (int i = 0; i < Labels; i++)
        {
            var cell = GameObject.CreateUI("Label " + i, grid);
            var l = cell.AddComponent<Label>();
            l.fontSize = 22;
            l.text = $"Item {i}: <color=#FFD040>{i * 7}</color> gold";
            l.raycastTarget = i % 4 == 0;
        }
        return moving;
    }
}
