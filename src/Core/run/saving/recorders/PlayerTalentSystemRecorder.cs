/*
 * Saves the talent tree as flat records in which nodes refer to each other by number, and builds
 * it again from them. save numbers the nodes while walking the layers; resolve walks them in the
 * same order and makes new nodes, turning numbers back into references; apply then swaps these
 * into the live lists. Since resolve finishes before apply starts, a bad document leaves the live
 * tree alone. capture uses apply as well, to undo a load.
 */
using Quillhaven.Engine;

namespace Quillhaven.Core.Run;

/// <summary>The run's talent tree as saved: four layers of nodes numbered across the tree, and the unspent points.</summary>
public partial class PlayerTalentSystemRecorder
{
    public List<TalentSelectionInstanceRecorder> m_talent_layer_1 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_2 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_3 = new();
    public List<TalentSelectionInstanceRecorder> m_talent_layer_4 = new();
    public int m_talent_point;

    /// <summary>
    /// Must list the layers in the same order as liveLayers, because save and apply pair the two by
    /// array index. The arrays are new on each call but hold the actual lists, so adding to an
    /// element changes the field's list.
    /// </summary>
    private List<TalentSelectionInstanceRecorder>[] recordLayers() => [m_talent_layer_1, m_talent_layer_2, m_talent_layer_3, m_talent_layer_4];

    private static List<PlayerTalentSystem.TalentSelectionInstance>[] liveLayers(PlayerTalentSystem system) =>
        [system.m_talent_layer_1, system.m_talent_layer_2, system.m_talent_layer_3, system.m_talent_layer_4];

    /// <summary>Numbers the nodes from 0 over the layers in order; prerequisites are saved by number.</summary>
    public void save(PlayerTalentSystem source)
    {
        m_talent_point = source.m_talent_point;
        uint counter = 0;
        // Compares nodes by reference, so two nodes with the same content still get numbers of
        // their own.
        var numbers = new Dictionary<PlayerTalentSystem.TalentSelectionInstance, uint>(ReferenceEqualityComparer.Instance);
        List<TalentSelectionInstanceRecorder>[] records = recordLayers();
        List<PlayerTalentSystem.TalentSelectionInstance>[] layers = liveLayers(source);
        for (int layer = 0; layer < layers.Length; layer++)
        {
            foreach (PlayerTalentSystem.TalentSelectionInstance node in layers[layer])
            {
                if (node.m_talent_blue_print == null)
                {
                    // a node without a talent could never be loaded back; leave it out of the document
                    Log.Warning($"Saving skipped a talent node without a talent in layer {layer + 1}");
                    // Skipped before counter++ runs, so the numbers have no gaps: with A, an empty
                    // node and B in layer 1 and C in layer 2, A gets 0, B gets 1 and C gets 2.
                    continue;
                }
                var record = new TalentSelectionInstanceRecorder { m_uid = counter++ };
                saveSelectionInstanceData(node, record);
                numbers.Add(node, record.m_uid);
                foreach (PlayerTalentSystem.TalentSelectionInstance prerequisite in node.m_predictions)
                {
                    // Only nodes already numbered can be found. A prerequisite that was skipped,
                    // or that comes later in the walk, has no number and is dropped with a
                    // warning.
                    if (numbers.TryGetValue(prerequisite, out uint number))
                    {
                        record.m_predictions.Add(number);
                    }
                    else
                    {
                        Log.Warning($"Saving dropped a prerequisite of talent {record.m_talent_did} that is not an earlier node");
                    }
                }
                records[layer].Add(record);
            }
        }
    }

    public void load(PlayerTalentSystem dest) => apply(resolve(), dest);

    /// <summary>Builds the nodes afresh; raises on an unknown talent, a duplicate number or a missing prerequisite.</summary>
    internal List<PlayerTalentSystem.TalentSelectionInstance>[] resolve()
    {
        // Covers the whole tree and not one layer, since a prerequisite may sit in an earlier
        // layer. With the numbers above, a saved prerequisite 1 on C finds B.
        var nodes = new Dictionary<uint, PlayerTalentSystem.TalentSelectionInstance>();
        List<TalentSelectionInstanceRecorder>[] records = recordLayers();
        var layers = new List<PlayerTalentSystem.TalentSelectionInstance>[records.Length];
        for (int layer = 0; layer < records.Length; layer++)
        {
            layers[layer] = new List<PlayerTalentSystem.TalentSelectionInstance>();
            foreach (TalentSelectionInstanceRecorder record in records[layer])
            {
                var node = new PlayerTalentSystem.TalentSelectionInstance(DesignCommon.getBluePrintByDID<TalentBluePrint>(record.m_talent_did));
                loadSelectionInstanceData(node, record);
                foreach (uint number in record.m_predictions)
                {
                    // number 0 is the first node of layer 1, which is never a prerequisite
                    if (number != 0)
                    {
                        node.m_predictions.Add(nodes[number]);
                    }
                }
                // Added after the prerequisites were looked up, so a record can name just the
                // nodes before it; any other number except 0 raises. Add itself raises on a
                // repeated m_uid.
                nodes.Add(record.m_uid, node);
                layers[layer].Add(node);
            }
        }
        return layers;
    }

    internal void apply(List<PlayerTalentSystem.TalentSelectionInstance>[] resolved, PlayerTalentSystem dest)
    {
        dest.m_talent_point = m_talent_point;
        List<PlayerTalentSystem.TalentSelectionInstance>[] layers = liveLayers(dest);
        for (int layer = 0; layer < layers.Length; layer++)
        {
            // The live lists are emptied and refilled, not replaced, so references to them stay
            // valid. resolved must hold other lists than these, or Clear would empty the source
            // too.
            layers[layer].Clear();
            layers[layer].AddRange(resolved[layer]);
        }
    }

    /// <summary>The live tree as it stands: what puts it back after a failed load.</summary>
    internal static Action capture(PlayerTalentSystem live)
    {
        var record = new PlayerTalentSystemRecorder { m_talent_point = live.m_talent_point };
        // Copies the lists but not the nodes. That is enough to undo a load, because resolve makes
        // new nodes and does not alter the old ones.
        List<PlayerTalentSystem.TalentSelectionInstance>[] layers = liveLayers(live).Select(layer => layer.ToList()).ToArray();
        return () => record.apply(layers, live);
    }

    /// <summary>
    /// Needs a node with a talent, which save checks beforehand. The number and prerequisites are
    /// left to save, as they depend on the rest of the tree.
    /// </summary>
    public static void saveSelectionInstanceData(PlayerTalentSystem.TalentSelectionInstance node, TalentSelectionInstanceRecorder record)
    {
        record.m_actived = node.m_actived;
        record.m_enabled = node.m_enabled;
        record.m_talent_did = node.m_talent_blue_print.m_design_id;
    }

    /// <summary>
    /// Sets the flags and the talent only; resolve adds the prerequisites, for which it needs its
    /// map of earlier nodes.
    /// </summary>
    public static void loadSelectionInstanceData(PlayerTalentSystem.TalentSelectionInstance node, TalentSelectionInstanceRecorder record)
    {
        node.m_actived = record.m_actived;
        node.m_enabled = record.m_enabled;
        node.m_talent_blue_print = DesignCommon.getBluePrintByDID<TalentBluePrint>(record.m_talent_did);
    }
}
