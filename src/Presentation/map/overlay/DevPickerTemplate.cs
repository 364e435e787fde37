/*
 * Builds the picker's panel out of plain UI objects and registers that builder under a fixed path
 * once per context; later requests get the same template back. The grid is placed by arithmetic
 * rather than by a layout component, so the row objects only group their slots.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The developer artifact picker's panel (only with --developer): a world-space canvas whose "artifactPanel"
/// holds rows of ten empty slots, enough for every general artifact of the common career.
/// </summary>
public static class DevPickerTemplate
{
    public const string Path = "Prefabs/Dev/RewardArtifacts";
    public const int Rows = 8, Columns = 10;
    public const float Pitch = 0.9f;

    private static readonly ContextLocal<ObjectTemplate?> c_template = new();
    private static ref ObjectTemplate? s_template => ref c_template.Value;

    public static ObjectTemplate template() => s_template ??= ObjectTemplate.Register(Path, build);

    private static GameObject build()
    {
        // The grid plus a margin of 0.2 on each side: 10 × 0.9 + 0.4 = 9.4 wide and 8 × 0.9 + 0.4
        // = 7.6 high.
        var size = new Vector2(Columns * Pitch + 0.4f, Rows * Pitch + 0.4f);
        var root = GameObject.CreateUI("RewardArtifacts", null);
        ((RectTransform)root.transform).sizeDelta = size;
        root.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var back = GameObject.CreateUI("Back", root);
        ((RectTransform)back.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        back.AddComponent<Image>().color = new Color(0.05f, 0.05f, 0.08f, 0.92f);
        var panel = GameObject.CreateUI("artifactPanel", root);
        for (int r = 0; r < Rows; r++)
        {
            var row = GameObject.CreateUI("Row" + r, panel);
            for (int c = 0; c < Columns; c++)
            {
                var slot = GameObject.CreateUI("Slot" + c, row);
                // Centres the grid on the panel: column 0 lies at x -4.5 × 0.9 = -4.05 and column
                // 9 at 4.05, while row 0 is the top one, at y 3.15.
                var at = new Vector2((c - (Columns - 1) / 2f) * Pitch, ((Rows - 1) / 2f - r) * Pitch);
                ((RectTransform)slot.transform).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, new Vector2(Pitch, Pitch));
            }
        }
        return root;
    }
}
