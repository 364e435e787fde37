using Quillhaven.Core.Tests.rules.Harness;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Tests.content;

/// <summary>The steps the buff family tests are written in, on the two sides of a <see cref="SideFixture"/>.</summary>
internal static class BuffSteps
{
    public static SideFixture sides()
    {
        TestTexts.EnsureLoaded();
        return new SideFixture();
    }

    public static BuffBluePrint entry(string field) => (BuffBluePrint)typeof(BuffBluePrints).GetField(field)!.GetValue(null)!;

    /// <summary>Tokens of a buff (with its plus flag when given), the creation resolved.</summary>
    public static Permanent give(SideFixture f, CreatureInstance holder, BuffBluePrint bp, int tokens = 1, int extra = 0)
    {
        var buff = holder.addBuff(null, bp, tokens)!;
        if (extra != 0)
            buff.m_states[StateNames.ExtraToken] = extra;
        f.resolve();
        return buff;
    }

    /// <summary>Health losses of one target, all within one resolution (a negative loss heals).</summary>
    public static void hits(SideFixture f, Permanent? source, Permanent target, params int[] losses)
    {
        f.Battlefield.addResolveClosures(null, new Action[]
        {
            () =>
            {
                foreach (int loss in losses)
                    target.changeState(source, StateNames.HealthPoint, -loss);
            },
        });
        f.resolve();
    }

    public static int health(Permanent creature) => creature.getState(StateNames.HealthPoint);

    /// <summary>Destroyed, or to be once the running step is over.</summary>
    public static bool gone(Permanent buff) => !buff.m_is_alive || buff.m_on_pending_destroy;
}
