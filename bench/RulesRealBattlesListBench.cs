using System.Globalization;
using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Bench;

/// <summary>
/// <c>bench -- rules-real-list N</c>: one line for each of many real seeded battles (the sets of "rules-real-fingerprint", act
/// one's common battles N times over and every act's battles of every kind), giving the set, the seed, the winner, the turns,
/// the events, the hero's health and the digest of every event and of the final states, then the same battle's result
/// played again without the digest (as the timed benches play it). Two builds whose lists match
/// play every battle alike; <c>diff</c> names the battles that changed. The frames a battle took come last, apart: how
/// often the battle is stepped is the harness's own, not the battle's.
/// </summary>
public sealed class RulesRealBattlesListBench : IBenchmarkWithCount
{
    public string Name => "rules-real-list";

    public void Run(TextWriter output) => Run(output, 5000);

    public void Run(TextWriter output, int count) => RulesBattleBench.quietly(() =>
    {
        list(output, "act1-common", RulesRealBattleBench.actOneBattles(), 0, count);
        for (int act = 1; act <= 3; act++)
        {
            foreach (var kind in new[] { BattleBluePrint.Type.common, BattleBluePrint.Type.advanced, BattleBluePrint.Type.boss })
            {
                var battles = RealBattles.battlesOf(act, kind);
                if (battles.Count > 0)
                    list(output, $"act{act}-{kind}", battles, 500_000, battles.Count * RealBattles.heroes().Count * 4);
            }
        }
    });

    private static void list(TextWriter output, string name, IReadOnlyList<BattleBluePrint> battles, int first_seed, int count)
    {
        for (int i = 0; i < count; i++)
        {
            int seed = first_seed + i;
            var r = RulesRealBattleBench.play(battles, seed, digest: true);
            // played again as the timed passes play it, without the digest (which takes every event)
            var plain = RulesRealBattleBench.play(battles, seed);
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} won={2} turns={3} events={4} health={5} digest={6:x16} undigested={7}/{8}/{9}/{10} | frames={11}",
                name, seed, r.player_won ? 1 : 0, r.turns, r.events, r.hero_health, r.digest, plain.player_won ? 1 : 0, plain.turns, plain.events, plain.hero_health, r.frames));
        }
    }
}
