using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;

namespace Quillhaven.Core.Tests.rules.Harness;

public sealed partial class SideFixture
{
    /// <summary>A monster without a pattern, hitting for its base attack: it shows only the intents a test gives it.</summary>
    public static CreatureBluePrint plainMonster(int attack = 6, uint health = 30)
    {
        var bp = new CreatureBluePrint();
        bp.m_resources.m_display_name = "Plain monster";
        bp.m_properties.m_max_health = health;
        bp.m_properties.m_base_attack = attack;
        return bp;
    }

    /// <summary>An intent of a monster, created as the battle creates them.</summary>
    public Permanent intent(CreatureInstance monster, CreatureBehaviorBluePrint bp)
    {
        Permanent? made = null;
        Battlefield.addResolveClosures(monster, new Action[] { () => made = monster.createChildPermanent<Permanent>(monster, bp, 0) });
        resolve();
        return made!;
    }

    /// <summary>A monster performs its current intents, on the hero unless other targets are given, as in the enemy turn.</summary>
    public void monsterTurn(CreatureInstance monster, params Permanent[] targets)
    {
        var routine = new WaitSubCoroutine(() => monster.attackCoroutine(targets.Length > 0 ? targets : new Permanent[] { Hero }));
        int guard = 0;
        while (routine.keepWaiting)
        {
            if (++guard > 100000)
                throw new InvalidOperationException("the monster's turn keeps pausing");
        }
        resolve();
    }
}
