using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.rules.Harness;

/// <summary>
/// Real battles, seeded whole: a playable hero with its career's starting deck against a numbered battle of the
/// catalogue, played by the simple policy, every random source taken from the seed (<see cref="RunSeeds"/>),
/// so the same seed gives the same <see cref="Result"/> on any thread, in any process. The shipped texts must be
/// loaded before the first call (the catalogues read them while they build).
/// </summary>
public static class RealBattles
{
    /// <summary>The five playable heroes in build order.</summary>
    public static IReadOnlyList<HeroBluePrint> heroes() => new[]
    {
        HeroBluePrints.m_samurai, HeroBluePrints.m_monk, HeroBluePrints.m_ninja, HeroBluePrints.m_onmyoji, HeroBluePrints.m_miko,
    };

    /// <summary>The numbered battles of an act (1 to 3) of one kind, in catalogue order.</summary>
    public static IReadOnlyList<BattleBluePrint> battlesOf(int act, BattleBluePrint.Type kind)
        => BattleBluePrints.numberedBattles().Where(b => b.m_number / 1000 == act && b.m_number < 9000 && b.m_type == kind).ToList();

    /// <summary>Seed s plays hero s / n % 5 against the (s % n)-th of the n battles given: every battle in turn, every hero in turn.</summary>
    public static (HeroBluePrint hero, BattleBluePrint battle) pick(IReadOnlyList<BattleBluePrint> battles, int seed)
    {
        var all = heroes();
        int n = battles.Count;
        return (all[(int)((uint)seed / (uint)n % (uint)all.Count)], battles[(int)((uint)seed % (uint)n)]);
    }

    /// <summary>What a battle came to: who won, how long it took, and a digest of every event and of the final states.</summary>
    public readonly record struct Result(bool player_won, uint turns, int frames, uint events, int hero_health, ulong digest);

    /// <summary>
    /// A seeded battle, set up and ready to play (apart, so a bench can time set-up apart). The thread's sources stay
    /// seeded afterwards, as the battle goes on drawing from them: <see cref="play"/> gives them back when done.
    /// </summary>
    public static BattleHarness setUp(HeroBluePrint hero, BattleBluePrint battle, int seed)
    {
        RunSeeds.seed(seed);
        return build(hero, battle, seed);
    }

    // unpaced unless asked: the frames differ, nothing else
    private static BattleHarness build(HeroBluePrint hero, BattleBluePrint battle, int seed, bool paced = false)
    {
        var harness = new BattleHarness(deck: hero.m_career_blue_print!.m_initialize_deck, hero: hero, shuffle_seed: seed, battle: battle);
        harness.Scene.Record = false;
        if (!paced)
            harness.unpaced();
        return harness;
    }

    /// <summary>
    /// Plays the battle set up to its end screen; with a digest, every event the scene takes is folded into it. Without, the
    /// scene hears only the events it answers, and the battle makes no others (it still numbers them).
    /// </summary>
    public static Result run(BattleHarness harness, bool digest = false, int max_frames = 100000)
    {
        var hash = digest ? new Digest() : null;
        if (hash != null)
            harness.Scene.Seen = hash.add;
        else
            harness.Scene.hearOnlyWhatItAnswers();
        if (!harness.runBattle(max_frames))
            throw new InvalidOperationException("the battle did not end in " + max_frames + " frames");
        if (hash != null)
        {
            hash.add(harness.Hero);
            foreach (var creature in harness.Enemy.m_creatures)
                hash.add(creature);
        }
        return new Result(ReferenceEquals(harness.Ruler.getWinner(), harness.Player), harness.Ruler.getCurrentTurnIndex(),
            harness.Frames, harness.Battle.m_event_broker.m_event_index, harness.Hero.getState(StateNames.HealthPoint), hash?.value ?? 0);
    }

    /// <param name="paced">Step it as the game's screen does, a Continue after each resolution, rather than unpaced (<see cref="BattleHarness.unpaced"/>).</param>
    public static Result play(HeroBluePrint hero, BattleBluePrint battle, int seed, bool digest = true, bool paced = false)
    {
        using var sources = RunSeeds.seed(seed);
        return run(build(hero, battle, seed, paced), digest);
    }

    /// <summary>FNV-1a over what a battle showed: each event's kind and number, and what a state change changed.</summary>
    private sealed class Digest
    {
        public ulong value = 14695981039346656037UL;

        private void mix(ulong x)
        {
            for (int i = 0; i < 8; i++)
            {
                value = (value ^ (x & 0xFF)) * 1099511628211UL;
                x >>= 8;
            }
        }

        private void mix(string text)
        {
            foreach (char c in text)
                mix(c);
        }

        public void add(Battlefield.Event evt)
        {
            mix(evt.GetType().Name);
            mix(evt.m_index);
            if (evt is Battlefield.Events.OnStateChange change)
            {
                mix(change.m_target?.m_index ?? 0);
                mix(change.m_state_name);
                mix((ulong)(long)change.m_state_before);
                mix((ulong)(long)change.m_state_after);
            }
        }

        public void add(Permanent permanent)
        {
            mix(permanent.m_index);
            foreach (var (name, state) in permanent.m_states)
            {
                mix(name);
                mix((ulong)(long)state);
            }
        }
    }
}
