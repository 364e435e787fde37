using System.Text;
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>
/// The run's four-layer talent tree and the unspent talent points. Layer 1 opens at reset; any
/// active node of a layer opens the next one; a layer-4 node opens when both of its layer-3
/// prerequisites are active.
/// </summary>
public partial class PlayerTalentSystem
{
    public List<TalentSelectionInstance> m_talent_layer_1 = new List<TalentSelectionInstance>();
    public List<TalentSelectionInstance> m_talent_layer_2 = new List<TalentSelectionInstance>();
    public List<TalentSelectionInstance> m_talent_layer_3 = new List<TalentSelectionInstance>();
    public List<TalentSelectionInstance> m_talent_layer_4 = new List<TalentSelectionInstance>();
    /// <summary>Unspent talent points, never below 0.</summary>
    public int m_talent_point = 0;

    public void reset(CareerBluePrint career_blue_print)
    {
        m_talent_layer_1.Clear();
        m_talent_layer_2.Clear();
        m_talent_layer_3.Clear();
        m_talent_layer_4.Clear();
        m_talent_point = 0;

        var text = new StringBuilder("Talent Reset\n");
        var first = drawLayer(career_blue_print, TalentBluePrint.Rank.init, 2);
        placeFirstLayer(first);
        appendNames(text, "[First Layer]: ", first);
        var second = drawLayer(career_blue_print, TalentBluePrint.Rank.common, 4);
        placeUpperLayer(m_talent_layer_2, second, null);
        appendNames(text, "[Second Layer]: ", second);
        var third = drawLayer(career_blue_print, TalentBluePrint.Rank.uncommon, 4);
        placeUpperLayer(m_talent_layer_3, third, null);
        appendNames(text, "[Third Layer]: ", third);
        var fourth = drawLayer(career_blue_print, TalentBluePrint.Rank.rare, 4);
        placeUpperLayer(m_talent_layer_4, fourth, m_talent_layer_3);
        appendNames(text, "[Forth Layer]: ", fourth);

        foreach (var node in m_talent_layer_1)
            node.m_enabled = true;
        Log.Info(text.ToString());
    }

    public void addTalentPoint(int talent_point)
    {
        m_talent_point = Math.Max(0, m_talent_point + talent_point);
        Log.Info(string.Format("add talent point: {0}, current: {1}", talent_point, m_talent_point));
    }

    public bool active(TalentSelectionInstance talent_selection_instance)
    {
        uint cost = talent_selection_instance.m_talent_blue_print.m_properties.m_talent_point;
        // the cost is tested before the node's own state
        if (m_talent_point < cost)
            return false;
        if (!talent_selection_instance.unlock())
            return false;
        if (m_talent_layer_1.Contains(talent_selection_instance))
        {
            foreach (var node in m_talent_layer_2)
                node.m_enabled = true;
        }
        else if (m_talent_layer_2.Contains(talent_selection_instance))
        {
            foreach (var node in m_talent_layer_3)
                node.m_enabled = true;
        }
        else if (m_talent_layer_3.Contains(talent_selection_instance))
        {
            foreach (var node in m_talent_layer_4)
                node.m_enabled = node.m_predictions.TrueForAll(p => p.m_actived);
        }
        m_talent_point -= (int)cost;
        Log.Info(string.Format("consume talent point: {0}, current: {1}", cost, m_talent_point));
        return true;
    }

    // Common draws first, then the career's; a drawn talent leaves its working map, so no repeats.
    static List<TalentBluePrint> drawLayer(CareerBluePrint career, TalentBluePrint.Rank rank, uint draws_each)
    {
        var drawn = drawDistinct(CareerBluePrints.m_common.getTalentByRank(rank), draws_each);
        drawn.AddRange(drawDistinct(career.getTalentByRank(rank), draws_each));
        return drawn;
    }

    static List<TalentBluePrint> drawDistinct(IEnumerable<KeyValuePair<TalentBluePrint, float>> talents, uint count)
    {
        // a list keeps insertion order through removals, which the weighted walk depends on
        var working = new List<KeyValuePair<TalentBluePrint, float>>(talents);
        return RandomSelection.selectNonDuplicatedItems<TalentBluePrint>(() =>
        {
            var picked = RandomSelection.selectItemByWeightFromDict<TalentBluePrint?>(
                working.Select(p => new KeyValuePair<TalentBluePrint?, float>(p.Key, p.Value)), null);
            if (picked != null)
                working.RemoveAll(p => p.Key == picked);
            return picked;
        }, count);
    }

    // t0, t2, t1, t3: common and career talents alternate
    void placeFirstLayer(List<TalentBluePrint> talents)
    {
        for (int i = 0; i < talents.Count; i++)
        {
            var node = new TalentSelectionInstance(talents[i]);
            if (i == 2)
                placeAtMovingToEnd(m_talent_layer_1, 1, node);
            else
                m_talent_layer_1.Add(node);
        }
    }

    // Final order t0, t6, t2, t4, t3, t5, t1, t7. Layer-4 nodes get their prerequisites from the
    // finished layer 3 by drawing index: t0 the last and the first node, ti nodes i-1 and i.
    static void placeUpperLayer(List<TalentSelectionInstance> layer, List<TalentBluePrint> talents,
        List<TalentSelectionInstance>? prerequisite_layer)
    {
        for (int i = 0; i < talents.Count; i++)
        {
            var node = new TalentSelectionInstance(talents[i]);
            if (prerequisite_layer != null && prerequisite_layer.Count > 0)
            {
                int n = prerequisite_layer.Count;
                if (i == 0)
                {
                    node.m_predictions.Add(prerequisite_layer[n - 1]);
                    node.m_predictions.Add(prerequisite_layer[0]);
                }
                else
                {
                    node.m_predictions.Add(prerequisite_layer[Math.Min(i - 1, n - 1)]);
                    node.m_predictions.Add(prerequisite_layer[Math.Min(i, n - 1)]);
                }
            }
            if (i == 4)
                layer.Insert(3, node);
            else if (i == 6)
                placeAtMovingToEnd(layer, 1, node);
            else
                layer.Add(node);
        }
    }

    // The node that stood at the index goes to the end, the others keep their places.
    static void placeAtMovingToEnd(List<TalentSelectionInstance> layer, int index, TalentSelectionInstance node)
    {
        layer.Add(layer[index]);
        layer[index] = node;
    }

    static void appendNames(StringBuilder text, string title, List<TalentBluePrint> talents)
    {
        text.Append(title);
        foreach (var talent in talents)
            text.Append(talent.m_resources.m_display_name).Append(", ");
    }
}
