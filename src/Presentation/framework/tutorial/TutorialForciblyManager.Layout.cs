using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

public partial class TutorialForciblyManager
{
    /// <summary>Where a bubble step puts its hole centre, its bubble, its click-through button and its hole's half-sizes.</summary>
    private readonly record struct StepLayout(Vector3 centre, Vector3? bubble, bool fullScreenButton, Vector3 buttonAt, Vector2? buttonSize, Vector2? halfSize);

    /// <summary>What the layout rows read of the target.</summary>
    private readonly record struct TargetFrame(Vector3 P, Vector3 Ps, float W, float H, float sx, float sy, bool changed);

    private void showBubble(NoviceData step, GameObject? target, Action? act)
    {
        m_mask_obj?.gameObject.SetActive(true);
        // a step shown over another replaces it: the other's bubble and fingers go
        CloseAllPopTips();
        m_finger_endturn?.SetActive(false);
        m_finger_reward?.SetActive(false);
        var bubble = m_novice_obj;
        if (bubble != null)
        {
            if (bubble.GetComponentInChildren<Label>(true) is { } text)
                text.text = step.m_novice_display_text ?? "";
            if (profile.m_language == Language.English)
                bubble.transform.localScale = new Vector3(EnglishBubbleScale, EnglishBubbleScale, 1f);
        }
        var rect = target?.transform as RectTransform;
        float W = rect?.rect.width ?? 0f, H = rect?.rect.height ?? 0f;
        var L = target?.transform.localPosition ?? Vector3.Zero;
        if (rect != null)
            L += new Vector3(W, H / 2f, 0f);
        if (bubble != null)
            bubble.transform.localPosition = L;

        // a target drawn in the world (the battle's cards and end-turn button) is measured on the screen
        var measured = rect != null && ScreenSpaces.differentSpaces(transform, rect.gameObject) ? ScreenSpaces.sizeIn(transform, rect) : new Vector2(W, H);
        var frame = frameOf(target, measured.X, measured.Y);
        var layout = layoutOf(step, frame, target == null ? L : frame.P) ?? new StepLayout(L, null, false, default, null, null);
        var C = layout.centre;
        if (bubble != null && layout.bubble is { } at)
            bubble.transform.localPosition = at;
        if (bubble != null)
        {
            keepOnScreen(bubble);
            keepInSight(bubble);
        }
        var hole_half = layout.halfSize ?? (rect != null ? new Vector2(W / 2f, H / 2f) : (Vector2?)null);
        if (bubble != null && target != null)
        {
            var hole = Rect.MinMax(C.X - (hole_half?.X ?? CircleHoleRadius), C.Y - (hole_half?.Y ?? CircleHoleRadius),
                                   C.X + (hole_half?.X ?? CircleHoleRadius), C.Y + (hole_half?.Y ?? CircleHoleRadius));
            var keep = m_keep_in_sight;
            keepBeside(bubble, hole, target, keep);
            // a step can open while the hand still fans out or a turn's banner still shows: for its
            // first seconds the bubble moves off whatever came under it, and to the place a folded
            // banner left; then it stands, so a step left up costs nothing a frame (the looks allocate)
            float until = Time.unscaledTime + SettleSeconds;
            void settle()
            {
                if (m_showingData != step || !GameObject.IsAlive(bubble) || !bubble.activeInHierarchy || !GameObject.IsAlive(target))
                    return;
                if (keptOffCovered().Count > 0)
                    keepBeside(bubble, hole, target, keep);
                if (Time.unscaledTime < until)
                    CoroutinesHolder.Instance.AfterFrames(SettleFrames, settle);
            }
            CoroutinesHolder.Instance.AfterFrames(SettleFrames, settle);
        }
        if (layout.fullScreenButton)
            showUnLookButton(act, Vector3.Zero, (transform as RectTransform)?.rect.size ?? new Vector2(Screen.width, Screen.height));
        else if (layout.buttonSize is { } size)
            showUnLookButton(act, layout.buttonAt, size);
        afterLayout(step, C, frame);

        bool circle = step == NoviceDatas.m_novice_ninpoucho || step == NoviceDatas.m_novice_action_point;
        if (circle)
        {
            m_mask_mat = m_mask_mat_circle;
            m_mask_mat?.SetFloat("_Slider", CircleHoleRadius);
        }
        else
        {
            m_mask_mat = m_mask_mat_rect;
            var half = layout.halfSize ?? (rect != null ? new Vector2(W / 2f, H / 2f) : (Vector2?)null);
            if (half is { } h && m_mask_mat != null)
            {
                m_mask_mat.SetFloat("_SliderX", h.X);
                m_mask_mat.SetFloat("_SliderY", h.Y);
            }
        }
        if (m_mask_obj != null && m_mask_mat != null)
            m_mask_obj.material = m_mask_mat;
        m_mask_mat?.SetVector("_Center", new Vector4(C.X, C.Y, C.Z, 0f));
    }

    // A bubble opens away from its point; by a target near an edge (and drawn half as big again in
    // English) it would reach past the screen and cut its text, so it is pushed back inside.
    private void keepOnScreen(GameObject bubble)
    {
        if (bubble.transform is not RectTransform b || transform is not RectTransform root)
            return;
        var corners = new Vector3[4];
        b.GetWorldCorners(corners);
        var min = root.InverseTransformPoint(corners[0]);
        var max = root.InverseTransformPoint(corners[2]);
        var area = root.rect;
        static float push(float lo, float hi, float areaLo, float areaHi) =>
            hi - lo > areaHi - areaLo ? 0f : lo < areaLo ? areaLo - lo : hi > areaHi ? areaHi - hi : 0f;
        float dx = push(Math.Min(min.X, max.X), Math.Max(min.X, max.X), area.xMin, area.xMax);
        float dy = push(Math.Min(min.Y, max.Y), Math.Max(min.Y, max.Y), area.yMin, area.yMax);
        if (dx != 0f || dy != 0f)
            b.localPosition += new Vector3(dx, dy, 0f);
    }

    /// <summary>The room a hole leaves around the element it lights.</summary>
    public const float HoleMargin = 6f;

    // The tooltips' rule for the bubble too: where the row's place covers the lit element, an element
    // the step speaks of or a button's caption, the bubble goes beside the hole on the side with room.
    private void keepBeside(GameObject bubble, Rect hole, GameObject target, List<GameObject> keep_in_sight)
    {
        if (bubble.transform is not RectTransform b || transform is not RectTransform root)
            return;
        var avoid = TooltipPlacement.keepClear(transform, target);
        var in_sight = keep_in_sight.Where(o => GameObject.IsAlive(o) && o.activeInHierarchy).Select(o => areaIn(root, o)).OfType<Rect>().ToList();
        avoid.AddRange(in_sight);
        // the target's own caption lies in the hole: the hole stands for it
        avoid.RemoveAll(a => hole.Contains(a.center));
        // a kept-off part the wide hole shows (a card beside the lit one) is kept off all the same
        var kept_off = keptOff(root, target).Select(k => k.area).ToList();
        var box = boxIn(root, b);
        bool inside = box.xMin >= root.rect.xMin && box.xMax <= root.rect.xMax && box.yMin >= root.rect.yMin && box.yMax <= root.rect.yMax;
        if (inside && !box.Overlaps(hole) && !avoid.Concat(kept_off).Any(a => a.Overlaps(box)))
            return;
        // the hole and the finger show what the bubble speaks of: where nothing beside it is clear,
        // the bubble may stand further off
        var at = TooltipPlacement.place(hole, box.size, root.rect, avoid.Concat(kept_off).ToList(), KeepInSightGap, anywhere: true);
        // what the step speaks of comes first: where no place leaves both it and the kept-off parts
        // clear, the bubble leaves it in sight
        if (in_sight.Any(a => a.Overlaps(at)))
            at = TooltipPlacement.place(hole, box.size, root.rect, avoid, KeepInSightGap, anywhere: true);
        b.localPosition += new Vector3(at.xMin - box.xMin, at.yMin - box.yMin, 0f);
    }

    /// <summary>
    /// The areas the screens keep clear of bubbles, in the overlay's space, but the lit target and its
    /// parts: the hole stands for them. A bar the target stands in is kept clear all the same.
    /// </summary>
    private static IEnumerable<(GameObject part, Rect area)> keptOff(RectTransform root, GameObject target)
    {
        var lit = TooltipPlacement.rectIn(root, target);
        foreach (var part in BubbleKeepOff.shown())
        {
            if (part == target || part.transform.IsChildOf(target.transform))
                continue;
            var area = TooltipPlacement.rectIn(root, part);
            // the card the target is a part of: the hole stands for it
            if (area.width > 0f && area.height > 0f && !lit.Contains(area.center))
                yield return (part, area);
        }
    }

    /// <summary>Frames a shown bubble waits for the screen under it to settle before it looks again.</summary>
    public const int SettleFrames = 20;

    /// <summary>For how long (unscaled seconds) a shown bubble looks again, every <see cref="SettleFrames"/> frames, for what came under it.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>The names of the kept-off parts the shown bubble covers, beside its own target's.</summary>
    public List<string> keptOffCovered()
    {
        if (m_novice_obj?.transform is not RectTransform b || transform is not RectTransform root || m_last_added is not { target: { } target })
            return [];
        var box = boxIn(root, b);
        return keptOff(root, target).Where(k => k.area.Overlaps(box)).Select(k => k.part.name).ToList();
    }

    /// <summary>The elements the shown step's bubble must not cover.</summary>
    private List<GameObject> m_keep_in_sight = [];

    /// <summary>The gap a bubble moved aside keeps to what it uncovers, in the overlay's units.</summary>
    public const float KeepInSightGap = 12f;

    // A bubble over an element the step speaks of (the monster the card is played on, the enemies
    // that act once the turn ends) would hide it: the bubble moves sideways the least way that
    // leaves every such element uncovered and stays on the screen, or stays where it is if none does.
    private void keepInSight(GameObject bubble)
    {
        if (bubble.transform is not RectTransform b || transform is not RectTransform root)
            return;
        var areas = m_keep_in_sight.Where(o => GameObject.IsAlive(o) && o.activeInHierarchy)
            .Select(o => areaIn(root, o)).OfType<Rect>().ToList();
        var box = boxIn(root, b);
        bool clear(float dx) =>
            box.xMin + dx >= root.rect.xMin && box.xMax + dx <= root.rect.xMax
            && areas.All(a => box.xMax + dx <= a.xMin || box.xMin + dx >= a.xMax || box.yMax <= a.yMin || box.yMin >= a.yMax);
        if (areas.Count == 0 || clear(0f))
            return;
        var moves = areas.SelectMany(a => new[] { a.xMin - KeepInSightGap - box.xMax, a.xMax + KeepInSightGap - box.xMin })
            .Where(clear).OrderBy(MathF.Abs).ToList();
        if (moves.Count > 0)
            b.localPosition += new Vector3(moves[0], 0f, 0f);
    }

    private static Rect boxIn(RectTransform root, RectTransform b)
    {
        var corners = new Vector3[4];
        b.GetWorldCorners(corners);
        var min = root.InverseTransformPoint(corners[0]);
        var max = root.InverseTransformPoint(corners[2]);
        return Rect.MinMax(Math.Min(min.X, max.X), Math.Min(min.Y, max.Y), Math.Max(min.X, max.X), Math.Max(min.Y, max.Y));
    }

    /// <summary>The sorting layer a world element's ground (its shadow, its stand) is drawn in.</summary>
    public const string GroundLayer = "Background";

    /// <summary>Where a world element's pictures (body, bars, marks; not its ground) stand in the overlay's space, or none without any.</summary>
    public static Rect? areaIn(Transform root, GameObject obj)
    {
        Rect? all = null;
        foreach (var r in obj.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.enabled || r.sprite == null || r.sortingLayerName == GroundLayer)
                continue;
            var w = r.bounds;
            var a = ScreenSpaces.pointIn(root, obj, new Vector3(w.xMin, w.yMin, r.transform.position.Z));
            var c = ScreenSpaces.pointIn(root, obj, new Vector3(w.xMax, w.yMax, r.transform.position.Z));
            var part = Rect.MinMax(Math.Min(a.X, c.X), Math.Min(a.Y, c.Y), Math.Max(a.X, c.X), Math.Max(a.Y, c.Y));
            all = all is { } so_far ? Rect.MinMax(Math.Min(so_far.xMin, part.xMin), Math.Min(so_far.yMin, part.yMin), Math.Max(so_far.xMax, part.xMax), Math.Max(so_far.yMax, part.yMax)) : part;
        }
        return all;
    }

    private TargetFrame frameOf(GameObject? target, float W, float H)
    {
        if (target == null)
            return new TargetFrame(Vector3.Zero, Vector3.Zero, W, H, 1f, 1f, false);
        var P = ScreenSpaces.positionIn(transform, target);
        // The top bar's steps were laid out in the bar's own space, which here is not this overlay's
        // (the bar sits on its own canvas, away from the overlay's origin): their bubble and hole
        // landed near the screen's centre. They centre on the target like the others.
        var Ps = P;
        var scale = target.transform.localScale;
        bool changed = GameSceneManager.m_singleton?.m_root_scene?.cameraSizeChanged ?? false;
        return new TargetFrame(P, Ps, W, H, scale.X, scale.Y, changed);
    }

    // One row a step; a step without a row (the pages) keeps the default bubble, centre and hole.
    private static StepLayout? layoutOf(NoviceData step, TargetFrame f, Vector3 onTarget)
    {
        var (P, Ps, W, H, sx, sy, changed) = f;
        StepLayout row(Vector3 C, Vector3? bubble, Vector2? button, Vector2? half = null) =>
            new(C, bubble, button == null, C, button, half);
        Vector3 v(float x, float y) => new(x, y, 0f);
        var WH = new Vector2(W, H);
        var scaled = new Vector2(W * sx, H * sy);

        switch (step.m_design_id)
        {
            case 27000012: return row(P, P + v(W / 2 - 100, H / 2), WH, changed ? new Vector2(210, 60) : null);
            case 27000013: return row(P, v(P.X - W / 2 + 75, P.Y + H - 20), WH, changed ? new Vector2(88, 36) : null);
            case 2700023:
            {
                if (changed)
                    return row(new Vector3(P.X, P.Y + H / 2 + 5, P.Z), P + v(200 - W / 2, H), null, new Vector2(288, 86));
                // the hero icons' row: the hole around it, the bubble by its left end
                return row(P, P + v(-W / 2, -H / 2), null, new Vector2(W / 2, H / 2));
            }
            case 2700024: return row(P, v(P.X - W / 2, 0), null);
            case 2700006: return row(Ps, Ps + v(W / 2 - 25, H / 2), null);
            case 2700014: return row(Ps, onTarget + v(20, 0), new Vector2(60, 80), new Vector2(30, 40));
            case 2700007: return row(P, P + v(W / 2, H / 2), null);
            // the spirit offered: the hole lights the whole option, its title and text within
            case 2700019: return row(P, P + v(W / 2, H / 2 - 180), WH, WH / 2 + new Vector2(HoleMargin, HoleMargin));
            case 2700025: return row(P - v(0, 5), onTarget + v(5, 5), null, new Vector2(30, 40));
            case 2700020:
            case 2700015: return row(P, P + v(W * sx / 2, H * sy / 2), scaled, scaled / 2);
            // the monster: the bubble stands beside its hole, clear of the intent over its head it explains
            case 2700021: return row(P, onTarget + v(-90, 95), new Vector2(165, 190), new Vector2(80, 95));
            case 2700011: return row(P, P + v(30, 30), null);
            case 2700022: return row(P, P + v(-W / 2, H / 2), WH);
            case 2700002: return row(Ps, Ps - v(W / 2 + 300, H / 2 + 20), WH);
            // the card detail's buy button: measured on the screen, so its window's scale is in W and H already
            case 2700016: return row(P, P + v(W / 2, H / 2), WH, WH / 2);
            case 2700001: return row(P, P + v(W / 2, H / 2), null);
            case 2700026: return row(P, P + v(-W / 2, H / 2), scaled);
            case 2700008: return row(Ps, Ps + v(W / 2, -H / 2), null);
            case 2700009: return row(Ps, Ps + v(W / 2, 10 - H / 2), null);
            case 2700010: return row(P, P + v(17, 36), null);
            case 2700018: return row(P, P + v(W / 2, 10 - H / 2), null);
            // the click-through is scaled by the x scale both ways, the hole by each
            case 2700017: return row(P, null, new Vector2(W * sx, H * sx), scaled / 2);
            case 2700027: return row(P, P + v(W / 2, H / 2 - 100), null);
            case 2700028: return row(P, P + v(-W / 2, H / 2 - 100), null);
            case 2700029: return row(P, P + v(W / 2, H / 2), null);
            default: return null;
        }
    }

    // What some rows do besides placing: the fingers, and what the screens registered for the step.
    private void afterLayout(NoviceData step, Vector3 C, TargetFrame f)
    {
        switch (step.m_design_id)
        {
            case 2700022 when m_finger_endturn != null:
                m_finger_endturn.transform.localPosition = new Vector3(C.X + 18, m_finger_endturn.transform.localPosition.Y, 0);
                m_finger_endturn.SetActive(true);
                break;
            case 2700017 when m_finger_reward != null:
                m_finger_reward.transform.localPosition = new Vector3(C.X + f.W / 2, C.Y + f.H / 2 - 50, 0);
                m_finger_reward.SetActive(true);
                break;
        }
        if (TutorialHooks.registered.stepShown.TryGetValue(step.m_design_id, out var shown))
            shown();
    }
}
