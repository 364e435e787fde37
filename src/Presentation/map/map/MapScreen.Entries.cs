using System.Numerics;
using Design;
using Logic;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Present;

/// <summary>
/// The map's check points, row by row: the level ruler makes an entry point for each, links it to
/// the next row's, and the screen draws each as its kind's icon with dotted paths between; a click
/// on a reachable icon selects and enters it.
/// </summary>
public partial class MapScreen
{
    // the stand-in template: categories per row, start alone first and the boss alone last
    public static readonly LevelEntryPointCategory[][] StandInRows =
    {
        new[] { LevelEntryPointCategory.start },
        new[] { LevelEntryPointCategory.battle },
        new[] { LevelEntryPointCategory.battle, LevelEntryPointCategory.events, LevelEntryPointCategory.battle },
        new[] { LevelEntryPointCategory.events, LevelEntryPointCategory.chest, LevelEntryPointCategory.battle },
        new[] { LevelEntryPointCategory.advance_battle, LevelEntryPointCategory.camps, LevelEntryPointCategory.shrine },
        new[] { LevelEntryPointCategory.battle, LevelEntryPointCategory.events, LevelEntryPointCategory.advance_battle },
        new[] { LevelEntryPointCategory.camps, LevelEntryPointCategory.battle },
        new[] { LevelEntryPointCategory.boss },
    };

    public static readonly Color FinishedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color UnreachableColor = new(0.72f, 0.7f, 0.66f, 1f);

    public sealed class Icon
    {
        public Level.EntryPointInstance m_entry_point = null!;
        public GameObject m_obj = null!;
        public Image m_image = null!;
        public bool m_clicked;
    }

    public readonly List<Icon> m_icons = new();
    private LevelRuler? m_ruler;

    protected override void onFirstFrame()
    {
        m_ruler = LevelSceneMain.Instance?.m_game_scene?.m_input_parameter.m_level_ruler
            ?? GameObject.FindObjectsOfType<LevelSceneMain>().FirstOrDefault()?.m_game_scene?.m_input_parameter.m_level_ruler;
        if (m_ruler != null)
            generate(m_ruler);
    }

    protected override void onFrame()
    {
        foreach (var icon in m_icons)
            icon.m_image.color = colourOf(icon.m_entry_point);
    }

    public static Color colourOf(Level.EntryPointInstance entry_point) =>
        entry_point.isFinished() ? FinishedColor
        : entry_point.isValid() && entry_point.isVisiable() ? Color.white
        : UnreachableColor;

    /// <summary>Makes (or, in a continued run, finds again) the entry points and draws them.</summary>
    public void generate(LevelRuler ruler)
    {
        var level = ruler.m_level;
        // a seed of 0 would read as "not drawn yet" and be drawn again on the next load
        if (level.m_map_generator_random_seed == 0)
            level.m_map_generator_random_seed = 1;
        var rows = new List<List<Level.EntryPointInstance>>();
        uint check_point = 1;
        for (int row = 0; row < StandInRows.Length; row++)
        {
            var made = new List<Level.EntryPointInstance>();
            foreach (var category in StandInRows[row])
                made.Add(ruler.generateEntryPoint(EntryPorintCategoryArragement.entryPointFor(category), (uint)row, check_point++));
            rows.Add(made);
        }
        for (int row = 0; row + 1 < rows.Count; row++)
            link(ruler, rows[row], rows[row + 1]);
        if (level.m_start_entry_point == null)
            ruler.setStartPoint(rows[0][0]);
        drawPaths(rows);
        for (int row = 0; row < rows.Count; row++)
            for (int i = 0; i < rows[row].Count; i++)
                m_icons.Add(makeIcon(rows[row][i], position(row, i, rows[row].Count, rows.Count)));
    }

    // each node reaches the next row's nodes nearest to it in relative position
    private static void link(LevelRuler ruler, List<Level.EntryPointInstance> from, List<Level.EntryPointInstance> to)
    {
        for (int i = 0; i < from.Count; i++)
        {
            float at = from.Count == 1 ? 0.5f : i / (float)(from.Count - 1);
            for (int j = 0; j < to.Count; j++)
            {
                float there = to.Count == 1 ? 0.5f : j / (float)(to.Count - 1);
                if (from.Count == 1 || to.Count == 1 || MathF.Abs(at - there) <= 0.51f)
                {
                    ruler.setEntryPointRelationship(from[i], to[j]);
                    if (!to[j].m_previous_entry_points.Contains(from[i]))
                        to[j].m_previous_entry_points.Add(from[i]);
                }
            }
        }
    }

    // rows run left to right across the paper, a row's nodes spread top to bottom
    public static Vector2 position(int row, int index, int count, int rows)
    {
        const float left = 150f, right = 1770f, top = 260f, bottom = 960f;
        float x = left + (right - left) * row / Math.Max(1, rows - 1);
        float y = count == 1 ? (top + bottom) / 2f : top + (bottom - top) * index / (count - 1);
        return new Vector2(x, y);
    }

    private Vector2 positionOf(List<List<Level.EntryPointInstance>> rows, Level.EntryPointInstance entry_point)
    {
        int row = (int)entry_point.m_ladder_index;
        return position(row, rows[row].IndexOf(entry_point), rows[row].Count, rows.Count);
    }

    private void drawPaths(List<List<Level.EntryPointInstance>> rows)
    {
        var paths = GameObject.CreateUI("Paths", gameObject);
        LevelMapTemplates.stretch(paths);
        foreach (var row in rows)
            foreach (var from in row)
                foreach (var to in from.m_next_entry_points)
                {
                    var a = positionOf(rows, from);
                    var b = positionOf(rows, to);
                    int dots = Math.Max(2, (int)(Vector2.Distance(a, b) / 40f));
                    // evenly spaced, none on the start, the last on the end
                    for (int k = 1; k <= dots; k++)
                        place(GameObject.CreateUI("dot", paths), Vector2.Lerp(a, b, k / (float)dots), new Vector2(14, 14))
                            .AddComponent<Image>().sprite = StandInPictures.loadSprite(LevelMapTemplates.DotPicture);
                }
        foreach (var image in paths.GetComponentsInChildren<Image>())
            image.raycastTarget = false;
    }

    private Icon makeIcon(Level.EntryPointInstance entry_point, Vector2 at)
    {
        var name = LevelMapTemplates.iconName(entry_point.m_blue_print);
        float size = name == "BossEntry" ? 150f : 100f;
        var obj = place(GameObject.CreateUI(name, gameObject), at, new Vector2(size, size));
        var image = obj.AddComponent<Image>();
        image.sprite = StandInPictures.loadSprite(LevelMapTemplates.IconFolder + name);
        var icon = new Icon { m_entry_point = entry_point, m_obj = obj, m_image = image };
        obj.AddComponent<Button>().onClick.AddListener(() => onIconClicked(icon));
        return icon;
    }

    /// <summary>A reachable icon's one click: the ruler selects the entry point, then enters it.</summary>
    public void onIconClicked(Icon icon)
    {
        if (icon.m_clicked || m_ruler == null)
            return;
        icon.m_clicked = true;
        var entry_point = icon.m_entry_point;
        if (!entry_point.isValid() || !entry_point.isVisiable() || entry_point.isFinished())
            return;
        var controller = m_ruler.getPlayerController();
        controller.sendControllerMessage(new LevelRuler.Message.SelectEntryPoint { m_target_entry_point = entry_point });
        controller.sendControllerMessage(new LevelRuler.Message.EnterEntryPoint { m_target_entry_point = entry_point });
    }

    // positions count from the paper's top-left corner on the canvas's 1920 x 1080 reference
    private static GameObject place(GameObject obj, Vector2 at, Vector2 size)
    {
        var rect = (RectTransform)obj.transform;
        rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
        rect.sizeDelta = size;
        rect.anchoredPosition = new Vector2(at.X, -at.Y);
        return obj;
    }
}
