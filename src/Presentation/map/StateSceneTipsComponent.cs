using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The run scenes' hover tooltips; the run-state overlay fills in the behaviour. The tooltip
/// kinds and their placement records are shared with the long-press tooltip window.
/// </summary>
public partial class StateSceneTipsComponent : Component
{
    private static readonly ContextLocal<bool> c_is_show_tips = new(() => true);
    /// <summary>The run scenes show tooltips only while this is true.</summary>
    public static ref bool m_is_show_tips => ref c_is_show_tips.Value;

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

        /// <summary>The marker's kind when it names one, else a card's, else an artifact's, else unknown.</summary>
        public static TipsType kindOf(GameObject element)
        {
            var marker = element.GetComponentInChildren<TipsComponent>(true);
            if (marker != null && marker.getTipsType() != TipsType.Unknown)
                return marker.getTipsType();
            if (element.GetComponentInChildren<CardObjComponent>(true) != null)
                return TipsType.Cards;
            if (element.GetComponentInChildren<ArtifactObjComponent>(true) != null)
                return TipsType.Artifacts;
            return TipsType.Unknown;
        }

        /// <summary>The panel an enabled marker of the element brings of its own, if any.</summary>
        public static GameObject? ownPanel(GameObject element) =>
            element.GetComponentInChildren<TipsComponent>(true) is { m_tips_obj: { } own, enabled: true } ? own : null;

        /// <summary>The element's view's lines, an achievement's, then its marker's (which may replace them).</summary>
        public static List<string> lines(GameObject element)
        {
            var lines = new List<string>();
            var view = element.GetComponent<ObjComponentBase>() ?? element.GetComponentInChildren<ObjComponentBase>(true);
            if (view?.getTipsStrings() is { Length: > 0 } own)
                lines.AddRange(own);
            if (element.GetComponentInChildren<ArchivementObjComponent>(true) is { } achievement && achievement != view
                && achievement.getTipsStrings() is { Length: > 0 } met)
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
