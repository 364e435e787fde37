using System.Diagnostics;
using Quillhaven.Engine;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Bench;

/// <summary>A battlefield of 200 permanents: broadcasts per second, and resolutions of queued actions per second.</summary>
public sealed class RulesBench : IBenchmark
{
    public string Name => "rules";

    public void Run(TextWriter output)
    {
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            var battlefield = new Battlefield();
            var player = new Battlefield.PlayerInstance();
            int reactions = 0;
            // a tenth of the permanents react to the turn begin, the rest carry tables without that hook
            var reacting = new PermanentBluePrint();
            reacting.m_delegates.m_on_battle_turn_begin = (self, p, turn) => new Action[] { () => reactions++ };
            var idle = new CardBluePrint();
            for (int i = 0; i < 200; i++)
                battlefield.attachPermanent(null, null, new Permanent { m_blue_print = i % 10 == 0 ? reacting : idle });

            // broadcasts alone (nothing reacts to the battle begin)
            measure(output, "broadcasts (200 permanents, no reactions)", 200_000, () => battlefield.onBattleBegin());
            // a calculator fold over every permanent
            measure(output, "damage folds (200 permanents)", 200_000, () => battlefield.calculateTargetDamage(null, null, 6));
            // a broadcast that queues 20 actions, then their resolution
            measure(output, "broadcast + resolution (20 actions queued)", 20_000, () =>
            {
                battlefield.onTurnBegin(player, 1);
                var routine = battlefield.startResolveCoroutine();
                while (routine.MoveNext() && routine.Current != null)
                {
                }
            });
            // a state change: before and after broadcasts plus its event
            var target = battlefield.attachPermanent(null, null, new Permanent { m_blue_print = idle });
            measure(output, "state changes (2 broadcasts + event)", 100_000, () => target.changeState(null, StateNames.Money, 1));
            if (reactions == 0)
                output.WriteLine("(no reactions ran)");
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }

    private static void measure(TextWriter output, string label, int count, Action step)
    {
        for (int i = 0; i < count / 10; i++)
            step();
        GC.Collect();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
            step();
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        output.WriteLine($"{label}: {count / watch.Elapsed.TotalSeconds:N0}/s, {(double)allocated / count:N0} bytes each");
    }
}
