using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// What the two tooltips share: the run scenes' hover layer (which derives from this) and the
/// long-press window (<see cref="ButtonTipsComponent"/>). The tooltip kinds, their one table, the
/// readouts a tooltip leaves in sight, and whether a hover layer is on a target now.
/// </summary>
public abstract class HoverTipsBase : Component
{
    /// <summary>The element the layer shows the tooltip of now.</summary>
    public GameObject? currentTargerObj;

    /// <summary>Whether the layer shows tooltips at all now.</summary>
    protected abstract bool showsTips { get; }

    /// <summary>Whether a live hover layer is on this target (or on a part of it, or on what holds it): its tooltip is that layer's to show.</summary>
    public static bool tipsNow(GameObject target)
    {
        foreach (var layer in GameObject.FindObjectsOfType<HoverTipsBase>())
            if (layer.showsTips && layer.isActiveAndEnabled && layer.currentTargerObj is { isDestroyed: false } on
                && (on == target || on.transform.IsChildOf(target.transform) || target.transform.IsChildOf(on.transform)))
                return true;
        return false;
    }

    public enum TipsType
    {
        Unknown = 0, Cards = 1, Artifacts = 2, TopBar = 3, Creature = 4, Hero = 5, Behavior = 6, UIElements = 7,
        Button = 8, Left = 9, Right = 10, Difficulty = 11, DifficultyStateScene = 12, HistoryDetailCard = 13,
    }

    /// <summary>A kind's panels and placement coefficients; everything empty or 0 until set.</summary>
    public class TipsPresentInfo
    {
        public GameObject? m_default_tips_obj;
        public GameObject? m_extra_tips_obj;
        public float m_x_cofficent_for_cursor;
        public float m_x_cofficent_for_extend_of_target;
        public float m_x_cofficent_for_extend_of_tips;
        public float m_y_cofficent_for_cursor;
        public float m_y_cofficent_for_extend_of_target;
        public float m_y_cofficent_for_extend_of_tips;
    }

    /// <summary>
    /// The one table of the tooltip kinds, read by the hover layer and the long-press window alike:
    /// a kind's panel, an element's kind and own panel, and the lines it gives.
    /// </summary>
    public static class TipsTable
    {
        /// <summary>Kind to panel; the hero says what it is as a monster does.</summary>
        public static Dictionary<TipsType, TipsPresentInfo> build(GameObject? unknown, GameObject? cards, GameObject? artifacts, GameObject? top_bar,
            GameObject? ui_elements, GameObject? difficulty, GameObject? history_card)
        {
            TipsPresentInfo look(GameObject? panel, GameObject? extra = null) => new() { m_default_tips_obj = panel, m_extra_tips_obj = extra };
            return new Dictionary<TipsType, TipsPresentInfo>
            {
                [TipsType.Unknown] = look(unknown),
                [TipsType.Cards] = look(cards),
                [TipsType.Artifacts] = look(artifacts),
                [TipsType.TopBar] = look(top_bar),
                [TipsType.Creature] = look(cards, artifacts),
                [TipsType.Hero] = look(cards),
                [TipsType.Behavior] = look(cards),
                [TipsType.UIElements] = look(ui_elements),
                [TipsType.Button] = look(top_bar),
                [TipsType.Left] = look(top_bar),
                [TipsType.Right] = look(top_bar),
                [TipsType.Difficulty] = look(difficulty),
                [TipsType.DifficultyStateScene] = look(difficulty),
                [TipsType.HistoryDetailCard] = look(history_card),
            };
        }

        /// <summary>The marker's kind when it names one, else the first registered view kind it holds (a card's, an artifact's), else unknown.</summary>
        public static TipsType kindOf(GameObject element)
        {
            var marker = element.GetComponentInChildren<TipsComponent>(true);
            if (marker != null && marker.getTipsType() != TipsType.Unknown)
                return marker.getTipsType();
            foreach (var (_, has, kind) in TipsKinds.registered.kinds)
                if (has(element))
                    return kind;
            return TipsType.Unknown;
        }

        /// <summary>The panel an enabled marker of the element brings of its own, if any.</summary>
        public static GameObject? ownPanel(GameObject element) =>
            element.GetComponentInChildren<TipsComponent>(true) is { m_tips_obj: { } own, enabled: true } ? own : null;

        /// <summary>The element's view's lines, those of the registered views read besides (an achievement's), then its marker's (which may replace them).</summary>
        public static List<string> lines(GameObject element)
        {
            var lines = new List<string>();
            var view = element.GetComponent<ObjComponentBase>() ?? element.GetComponentInChildren<ObjComponentBase>(true);
            if (view?.getTipsStrings() is { Length: > 0 } own)
                lines.AddRange(own);
            foreach (var (_, find) in TipsKinds.registered.alsoRead)
                if (find(element) is { } more && more != view && more.getTipsStrings() is { Length: > 0 } met)
                    lines.AddRange(met);
            if (element.GetComponent<TipsComponent>() is { } marker)
            {
                if (marker.m_remove_original_tips)
                    lines.Clear();
                lines.AddRange(marker.getTipsStrings());
            }
            return lines;
        }

        /// <summary>Writes the lines into the panel's slots, one a slot; false (every slot hidden) when there is none.</summary>
        public static bool fill(GameObject panel, List<string> lines)
        {
            foreach (var child in panel.children)
                child.SetActive(false);
            if (lines.Count == 0)
                return false;
            for (int k = 0; k < lines.Count && k < panel.childCount; k++)
            {
                var slot = panel.GetChild(k);
                slot.SetActive(true);
                if (slot.GetComponentInChildren<Quillhaven.Engine.UI.Label>(true) is { } label)
                {
                    label.text = lines[k];
                    TipsWindowTemplate.fitLine(slot, label);
                }
            }
            return true;
        }
    }

    /// <summary>
    /// Marks a readout a tooltip must leave in sight: a health bar or number, the money, the clock,
    /// a name plate, a count, an instruction line.
    /// </summary>
    public sealed class Readout : Component
    {
        public static Readout mark(GameObject obj) => obj.GetComponent<Readout>() ?? obj.AddComponent<Readout>();

        /// <summary>Where it stands in the space's units: its rectangle, or its pictures and words, drawn now.</summary>
        public Rect? rectIn(Transform space)
        {
            if (!gameObject.activeInHierarchy)
                return null;
            if (transform is RectTransform && GetComponent<Label>() is { } label)
                return label.enabled && label.text.Length > 0 ? TooltipPlacement.rectIn(space, gameObject) : null;
            if (transform is RectTransform)
                return TooltipPlacement.rectIn(space, gameObject);
            Rect? all = null;
            foreach (var sprite in gameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.enabled || sprite.sprite == null || sprite.color.a <= 0.01f)
                    continue;
                var b = sprite.bounds;
                all = join(all, span(space, [new Vector3(b.xMin, b.yMin, sprite.transform.position.Z), new Vector3(b.xMax, b.yMax, sprite.transform.position.Z)]));
            }
            foreach (var words in gameObject.GetComponentsInChildren<WorldLabel>())
            {
                if (!words.enabled || words.text.Length == 0)
                    continue;
                var scale = words.transform.lossyScale;
                var half = new Vector3(words.size.X * MathF.Abs(scale.X) / 2f, words.size.Y * MathF.Abs(scale.Y) / 2f, 0f);
                var c = words.transform.position;
                all = join(all, span(space, [c - half, c + half]));
            }
            return all;
        }

        private Rect span(Transform space, Vector3[] world)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var w in world)
            {
                var p = ScreenSpaces.pointIn(space, gameObject, w);
                x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
            }
            return Rect.MinMax(x0, y0, x1, y1);
        }

        private static Rect join(Rect? a, Rect b) => a is { } r
            ? Rect.MinMax(MathF.Min(r.xMin, b.xMin), MathF.Min(r.yMin, b.yMin), MathF.Max(r.xMax, b.xMax), MathF.Max(r.yMax, b.yMax))
            : b;
    }

    /// <summary>What a tooltip for the target must leave in sight: the captions and rules of the placement rule, and every readout shown.</summary>
    public static List<Rect> keepClear(Transform space, GameObject? target)
    {
        var clear = TooltipPlacement.keepClear(space, target);
        foreach (var readout in GameObject.FindObjectsOfType<Readout>())
        {
            // the readout that is the target, or a part of it, is the target's own place
            if (target != null && (readout.gameObject == target || readout.transform.IsChildOf(target.transform)))
                continue;
            if (readout.rectIn(space) is { width: > 0f, height: > 0f } r)
                clear.Add(r);
        }
        return clear;
    }
}

/// <summary>
/// The views the tooltip table knows an element by, as the screens register them at start-up:
/// a view that gives an element its kind (a card, an artifact; the first held wins), and views
/// whose lines are read besides the element's own (an achievement's).
/// </summary>
public sealed class TipsKinds
{
    private static readonly ContextLocal<TipsKinds> c_registered = new(() => new());

    /// <summary>The registrations of the flow's run context.</summary>
    public static TipsKinds registered => c_registered.Value;

    private readonly List<(Type view, Func<GameObject, bool> has, HoverTipsBase.TipsType kind)> m_kinds = new();
    private readonly List<(Type view, Func<GameObject, ObjComponentBase?> find)> m_also = new();

    /// <summary>By kind, in registration order: whether the element holds the view (itself or a child, shown or not).</summary>
    public IReadOnlyList<(Type view, Func<GameObject, bool> has, HoverTipsBase.TipsType kind)> kinds => m_kinds;

    /// <summary>The views read besides the element's own, in registration order.</summary>
    public IReadOnlyList<(Type view, Func<GameObject, ObjComponentBase?> find)> alsoRead => m_also;

    /// <summary>An element holding a T is of the kind (registered again, T keeps its place).</summary>
    public void kind<T>(HoverTipsBase.TipsType kind) where T : Component
    {
        var entry = (typeof(T), (Func<GameObject, bool>)(static e => e.GetComponentInChildren<T>(true) != null), kind);
        int at = m_kinds.FindIndex(k => k.view == typeof(T));
        if (at >= 0)
            m_kinds[at] = entry;
        else
            m_kinds.Add(entry);
    }

    /// <summary>The lines of a T the element holds are read after its own view's.</summary>
    public void alsoReads<T>() where T : ObjComponentBase
    {
        if (m_also.Exists(a => a.view == typeof(T)))
            return;
        m_also.Add((typeof(T), static e => e.GetComponentInChildren<T>(true)));
    }
}
