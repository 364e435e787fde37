using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Game;

/// <summary>
/// The top bar and the map's legend at the window sizes players have: "top-bar-test" takes a monk's
/// run to its map, then for each size sets the window, scrolls the map to each end and logs the
/// top-bar controls drawn outside the picture, the window's 16 : 9 area ("Top bar at WxH: outside NAMES") and the nodes under
/// the legend ("Legend at WxH, map at END: over N nodes"), with a screenshot each
/// (topbar_WxH_END.png in the folder QUILLHAVEN_TOPBAR_SHOTS names); then quits.
/// </summary>
public static class TopBarTestBed
{
    public const string Name = "top-bar-test";
    public const string ShotsVariable = "QUILLHAVEN_TOPBAR_SHOTS";

    public static readonly (int w, int h)[] Sizes = [(1280, 720), (1366, 768), (1920, 1080), (1280, 800)];

    public static void Start()
    {
        var steps = new RunSteps();
        if (Environment.GetEnvironmentVariable(HoverTipsTestBed.LanguageVariable) is { Length: > 0 } name && Enum.TryParse<Language>(name, out var language))
            steps.step("the language", RunSteps.onTitle, () => LocalizationManager.changeLanguage(language));
        steps.toTheMap();
        foreach (var (w, h) in Sizes)
        {
            steps.step($"the window at {w}x{h}", () => true, () => Screen.SetResolution(w, h, false));
            foreach (var end in new[] { "start", "end" })
            {
                // the picture is the window's 16 : 9 area
                var area = Screen.Letterbox(w, h);
                steps.step($"the map at its {end} at {w}x{h}", () => Screen.width == area.width && Screen.height == area.height, () => scroll(end == "end" ? 1f : 0f));
                int waited = 0;
                steps.step($"measured at {w}x{h} {end}", () => ++waited >= 30, () =>
                {
                    if (end == "start")
                    {
                        string o = string.Join(", ", outside(Screen.width, Screen.height));
                        Log.Info($"Top bar at {w}x{h}: outside {(o.Length > 0 ? o : "nothing")}");
                    }
                    Log.Info($"Legend at {w}x{h}, map at {end}: over {nodesUnderLegend()} nodes; names {legendNameSizes()}");
                    RunSteps.screenshot(ShotsVariable, $"topbar_{w}x{h}_{end}");
                });
            }
        }
        RunSteps.drive(steps);
    }

    private static void scroll(float to)
    {
        if (LevelSceneMain.Instance?.Lm_obj?.m_scrollRect is { } scroll)
            scroll.horizontalNormalizedPosition = to;
    }

    /// <summary>A rectangle or a picture in screen pixels.</summary>
    public static Rect screenRect(GameObject obj)
    {
        var corners = new List<Vector3>();
        if (obj.transform is RectTransform rect)
        {
            var r = rect.rect;
            corners.Add(rect.TransformPoint(new Vector3(r.xMin, r.yMin, 0)));
            corners.Add(rect.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        }
        else if (obj.GetComponent<SpriteRenderer>() is { sprite: not null } sprite)
        {
            corners.Add(new Vector3(sprite.bounds.xMin, sprite.bounds.yMin, obj.transform.position.Z));
            corners.Add(new Vector3(sprite.bounds.xMax, sprite.bounds.yMax, obj.transform.position.Z));
        }
        bool overlay = obj.GetComponentInParent<Canvas>() is { } canvas && canvas.rootCanvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay;
        var camera = obj.GetComponentInParent<Canvas>()?.rootCanvas.worldCamera ?? Camera.main;
        var points = corners.Select(c => overlay || camera == null ? c : camera.WorldToScreenPoint(c)).ToList();
        if (points.Count == 0)
            return default;
        return Rect.MinMax(points.Min(p => p.X), points.Min(p => p.Y), points.Max(p => p.X), points.Max(p => p.Y));
    }

    /// <summary>The names of the top bar's shown buttons and texts that reach past the picture.</summary>
    public static IEnumerable<string> outside(int w, int h)
    {
        if (Headers.Instance?.StateWindowComponent is not { } bar)
            yield break;
        var shown = bar.gameObject.GetComponentsInChildren<ButtonComponent>().Select(b => b.gameObject)
            .Concat(bar.gameObject.GetComponentsInChildren<Label>().Where(l => l.text.Length > 0).Select(l => l.gameObject))
            .Where(o => o.activeInHierarchy).Distinct();
        foreach (var o in shown)
        {
            var r = screenRect(o);
            if (r.xMin < -0.5f || r.yMin < -0.5f || r.xMax > w + 0.5f || r.yMax > h + 0.5f)
                yield return $"{o.name} ({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";
        }
    }

    /// <summary>How many shown nodes of the map (faint ones ahead included) the legend covers.</summary>
    public static int nodesUnderLegend()
    {
        if (LevelSceneMain.Instance is not { _mapScreen._mapExplain: { activeInHierarchy: true } legend } scene)
            return 0;
        var panel = screenRect(legend);
        return scene.m_entry_point_objects.Count(icon => icon.activeInHierarchy
            && icon.GetComponent<SpriteRenderer>() is { color.a: > 0.05f } && screenRect(icon).Overlaps(panel));
    }

    /// <summary>The legend's names with the size each is drawn at.</summary>
    public static string legendNameSizes()
    {
        if (LevelSceneMain.Instance is not { _mapScreen._mapExplain: { } legend })
            return "none";
        return string.Join(", ", legend.GetComponentsInChildren<Label>().Where(l => l.gameObject.name == "Name")
            .Select(l => $"{l.text}={l.drawnFontSize:0.000}"));
    }
}
