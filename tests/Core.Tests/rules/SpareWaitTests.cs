using Quillhaven.Core.Tests.rules.Harness;

namespace Quillhaven.Core.Tests.rules;

/// <summary>The rules' finished waits and routines are kept for the thread, not for one battle: battles that take turns
/// on one thread must each play as they do alone.</summary>
public sealed class SpareWaitTests
{
    private static BattleHarness battle(int seed) => new(enemies: new[] { (0, TestContent.monster(health: 40, damage: 6)) }, shuffle_seed: seed);

    private static List<string> played(BattleHarness harness)
        => harness.Scene.Events.Select(e => e.GetType().Name + " " + e.m_index + " " + e.getLogInfo()).ToList();

    [Fact]
    public void two_battles_stepped_in_turn_on_one_thread_play_as_they_do_alone()
    {
        var alone_first = battle(11);
        Assert.True(alone_first.runBattle());
        var alone_second = battle(12);
        Assert.True(alone_second.runBattle());

        // the second starts some frames late, so each takes the other's spares in the middle of its own resolutions
        // and turns; at some of these offsets one battle's turn end falls inside the other's
        for (int late = 0; late < 12; late++)
        {
            var first = battle(11);
            var second = battle(12);
            first.Scene.useSimpleMoves();
            second.Scene.useSimpleMoves();
            first.enter();
            for (int i = 0; i < late; i++)
                first.frame();
            second.enter();
            for (int i = 0; i < 100000 && !(first.Scene.Exited && second.Scene.Exited); i++)
            {
                if (!first.Scene.Exited)
                    first.frame();
                if (!second.Scene.Exited)
                    second.frame();
            }
            Assert.True(first.Scene.Exited && second.Scene.Exited);
            Assert.Equal(played(alone_first), played(first));
            Assert.Equal(played(alone_second), played(second));
        }
    }
}
