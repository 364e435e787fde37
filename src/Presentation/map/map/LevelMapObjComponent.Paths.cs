using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The map's dotted path and its row shades (rows passed) and veils (rows ahead).</summary>
public partial class LevelMapObjComponent
{
    public const float PathPointScale = 0.3f;

    /// <summary>Dots between each consecutive pair of the list; with a tween engine they fill in over a second.</summary>
    public void drawPath(IReadOnlyList<GameObject> points, TranslateManager? translate_manager)
    {
        for (int i = 0; i + 1 < points.Count; i++)
            drawPathBetweenCheckPoints(points[i], points[i + 1], translate_manager, 1f);
    }

    /// <summary>
    /// One segment from a check point to a check point or the icon standing on one: a dot every
    /// interval of its length, bent towards the start's control point when it has one.
    /// </summary>
    public void drawPathBetweenCheckPoints(GameObject start, GameObject end, TranslateManager? translate_manager, float fixed_time)
    {
        if (m_path_point_obj_prefab == null || m_entryPointsParent == null || m_path_point_interval <= 0f)
            return;
        var from = start.transform.position;
        var to = end.transform.position;
        int n = (int)(Vector3.Distance(from, to) / m_path_point_interval);
        var dots = new List<GameObject>(Math.Max(0, n));
        for (int i = 0; i < n; i++)
        {
            var dot = GameObject.Instantiate(m_path_point_obj_prefab, Vector3.Zero, Quaternion.Identity, m_entryPointsParent.gameObject);
            dots.Add(dot);
            m_path_point_objs.Add(dot);
            if (translate_manager != null)
            {
                // clear until its tween takes it up, so it does not flash on for a frame
                TranslateManager.AlphaTanslateInfo.setAlpha(dot, 0f);
                dot.SetActive(false);
                translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                {
                    m_object = dot,
                    m_start_alpha = 0f,
                    m_end_alpha = 1f,
                    m_total_duration_time = i * fixed_time / n,
                });
                translate_manager.update(0.01f);
            }
        }
        if (dots.Count == 0)
            return;
        var control = start.GetComponent<LevelCheckPointComponent>()?.m_control_point_obj is { } control_obj
            ? control_obj.transform.position
            : (from + to) / 2f;
        drawPathBetweenTwoPoint(dots, from, to, control);
    }

    /// <summary>Puts the dots on the quadratic curve: none on the start, the last on the end, each turned along the way.</summary>
    public void drawPathBetweenTwoPoint(IReadOnlyList<GameObject> dots, Vector3 start, Vector3 end, Vector3 control)
    {
        int n = dots.Count;
        var previous = start;
        for (int k = 1; k <= n; k++)
        {
            float t = k / (float)n, u = 1f - t;
            var position = u * (u * start + t * control) + t * (u * control + t * end);
            var dot = dots[k - 1];
            var d = position - previous;
            dot.transform.position = position;
            dot.transform.eulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
            dot.transform.localScale = new Vector3(PathPointScale, PathPointScale, PathPointScale);
            dot.SetActive(true);
            previous = position;
            dot.transform.position = position + new Vector3(0f, 0f, 0.01f);
        }
    }

    /// <summary>How strongly the ways ahead show beside the walked path.</summary>
    public const float RouteAlpha = 0.75f;

    /// <summary>The ways' dots stand closer than the walked path's, so each reads as one line to follow.</summary>
    public const float RouteDensity = 1.8f;

    private readonly List<GameObject> m_route_point_objs = new();
    private GameObject? m_routes;

    /// <summary>
    /// The ways on from the node the player stands on and between the nodes ahead: dots the
    /// walked path later draws over, laid afresh each time the player moves on. Returns how many of
    /// the ways were drawn.
    /// </summary>
    public int drawRoutes(IReadOnlyList<(GameObject from, GameObject to)> segments)
    {
        foreach (var dot in m_route_point_objs)
            GameObject.DestroyImmediate(dot);
        m_route_point_objs.Clear();
        if (m_path_point_obj_prefab == null || m_entryPointsParent == null || m_path_point_interval <= 0f)
            return 0;
        // among the check points the ways join, under the icons: the hints find the icons by their place under their parent
        if ((m_routes == null || m_routes.isDestroyed) && segments.Count > 0 && segments[0].from.transform.parent is { } check_points)
        {
            m_routes = new GameObject("Routes");
            m_routes.transform.SetParent(check_points, false);
        }
        if (m_routes == null || m_routes.isDestroyed)
            return 0;
        int drawn = 0;
        foreach (var (start, end) in segments)
        {
            var from = start.transform.position;
            var to = end.transform.position;
            // however short a way, a few dots show it
            int n = Math.Max(3, (int)(Vector3.Distance(from, to) * RouteDensity / m_path_point_interval));
            var dots = new List<GameObject>(n);
            for (int i = 0; i < n; i++)
            {
                var dot = GameObject.Instantiate(m_path_point_obj_prefab, Vector3.Zero, Quaternion.Identity, m_routes);
                dot.name = "RoutePoint";
                dots.Add(dot);
                m_route_point_objs.Add(dot);
            }
            var control = start.GetComponent<LevelCheckPointComponent>()?.m_control_point_obj is { } control_obj
                ? control_obj.transform.position
                : (from + to) / 2f;
            drawPathBetweenTwoPoint(dots, from, to, control);
            // the last dot would sit under the next node's icon
            GameObject.DestroyImmediate(dots[^1]);
            m_route_point_objs.Remove(dots[^1]);
            foreach (var dot in dots.Take(n - 1))
                TranslateManager.AlphaTanslateInfo.setAlpha(dot, RouteAlpha);
            drawn++;
        }
        return drawn;
    }

    /// <summary>Shades the row just passed, keeps the earlier ones shaded and lifts the veils up to row k.</summary>
    public void setLadderMask(uint ladder_index, TranslateManager translate_manager)
    {
        int k = (int)ladder_index;
        var left = m_left_mask_objs;
        var right = m_right_mask_objs;
        if (k >= 1 && k <= left.Count)
        {
            var shade = left[k - 1];
            translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
            {
                m_object = shade,
                m_start_alpha = 0f,
                m_end_alpha = 1f,
                m_total_duration_time = 1f,
                m_on_start = () =>
                {
                    shade.SetActive(true);
                    TranslateManager.AlphaTanslateInfo.setAlpha(shade, 0f);
                },
            });
        }
        for (int i = 0; i <= k - 2 && i < left.Count; i++)
            left[i].SetActive(true);
        for (int i = 0; i <= k - 1 && i < right.Count; i++)
            right[i].SetActive(false);
        if (k < right.Count)
        {
            for (int i = 0; i <= k; i++)
            {
                var veil = right[i];
                translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
                {
                    m_object = veil,
                    m_start_alpha = 1f,
                    m_end_alpha = 0f,
                    m_total_duration_time = 1f,
                    m_on_end = () => veil.SetActive(false),
                });
            }
        }
        translate_manager.update(0.01f);
    }
}
