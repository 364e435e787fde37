using System.Diagnostics;
using Quillhaven.Core.Tests.rules.Harness;
using Quillhaven.Engine;

namespace Quillhaven.Bench;

/// <summary>
/// Whole seeded battles of the test hero against the test monster, headless, with the simple policy
/// (first playable card, else end the turn) and a stand-in scene answering one Continue per frame.
/// </summary>
public sealed class RulesBattleBench : IBenchmark
{
    public string Name => "rules-battle";

    public void Run(TextWriter output)
    {
        bool log_was = Log.Enabled;
        Log.Enabled = false;
        try
        {
            for (int i = 0; i < 50; i++)
                play(i);
            const int battles = 2000;
            GC.Collect();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long frames = 0;
            long events = 0;
            int won = 0;
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < battles; i++)
            {
                var harness = play(1000 + i);
                frames += harness.Frames;
                events += harness.Battle.m_event_broker.m_event_index;
                if (ReferenceEquals(harness.Ruler.getWinner(), harness.Player))
                    won++;
            }
            watch.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            long setup = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
                new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 40, damage: 6)) }, shuffle_seed: i);
            setup = (GC.GetAllocatedBytesForCurrentThread() - setup) / 100;
            output.WriteLine($"battles: {battles / watch.Elapsed.TotalSeconds:N0}/s, {allocated / battles:N0} bytes each, "
                + $"{(double)frames / battles:N0} frames and {(double)events / battles:N0} events each, player won {won} of {battles}; setting a battle up takes {setup:N0} of those bytes");
        }
        finally
        {
            Log.Enabled = log_was;
        }
    }

    private static BattleHarness play(int seed)
    {
        var harness = new BattleHarness(enemies: new[] { (0, TestContent.monster(health: 40, damage: 6)) }, shuffle_seed: seed);
        harness.Scene.Record = false;
        if (!harness.runBattle(100000))
            throw new InvalidOperationException("battle " + seed + " did not end");
        return harness;
    }
}
