using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Rules;

public partial class BuffBluePrint
{
    // The buff class defaults: how tokens run out and when the buff goes. Token changes use the buff as source.

    private static readonly Delegates.OnBattleTurnBegin s_default_on_turn_begin = (self, player, turn_index) =>
    {
        if (!ReferenceEquals(player, self.m_owner) || self.m_blue_print is not BuffBluePrint bp)
            return null;
        if (bp.m_life_cycle == LifeCycle.destroy_one_on_self_next_turn_begin)
            self.changeState(self, StateNames.TokenCount, -1);
        else if (bp.m_life_cycle == LifeCycle.destroy_all_on_self_next_turn_begin)
            self.changeState(self, StateNames.TokenCount, -self.getState(StateNames.TokenCount));
        return null;
    };

    // any change may find the buff spent (its count is also written without a change), so it asks at each one while
    // it has no tokens left; while it has some, a change of another permanent leaves it be
    private static readonly Delegates.AfterPermanentStateChanged s_default_after_permanent_state_changed = Delegates.spentOnly<Delegates.AfterPermanentStateChanged>(
        (self, source, target, state_name, state_before, state_after) =>
        {
            if (self.m_blue_print is not BuffBluePrint bp)
                return null;
            int count = self.getState(StateNames.TokenCount);
            if (count <= 0 && !bp.m_allow_nagetive_token_count && !(bp.m_allow_zero_token_count && count == 0) && bp.m_type != Type.shikigami)
                self.doDestroy(source);
            return null;
        });

    private static readonly Delegates.OnBattleTurnEnd s_default_on_turn_end = (self, player, turn_index) =>
    {
        if (!ReferenceEquals(player, self.m_owner) || self.m_blue_print is not BuffBluePrint bp)
            return null;
        switch (bp.m_life_cycle)
        {
            case LifeCycle.destroy_one_on_self_turn_end:
                self.changeState(self, StateNames.TokenCount, -1);
                if (self.getState(StateNames.TokenCount) < 1)
                    self.doDestroy(self);
                break;
            case LifeCycle.destroy_all_on_self_next_turn_end:
                if (turn_index - self.m_create_turn_index == 2)
                    self.doDestroy(self);
                break;
            case LifeCycle.destroy_all_on_self_turn_end:
                self.doDestroy(self);
                break;
        }
        return null;
    };

    private static readonly Delegates.BeforeBattleEnd s_default_before_battle_end = self =>
    {
        if (self.m_blue_print is BuffBluePrint { m_life_cycle: LifeCycle.destroy_all_bebore_battle_end })
            self.doDestroy(null);
        return null;
    };

    private static readonly Delegates.OnBattleEnd s_default_on_battle_end = self =>
    {
        self.doDestroy(null);
        return null;
    };

    /// <summary>A new shikigami drives out every other shikigami of the hero: one at a time.</summary>
    private static readonly Delegates.OnPermanentCreate s_default_on_permanent_create = Delegates.selfOnly<Delegates.OnPermanentCreate>((self, source, created) =>
    {
        if (!ReferenceEquals(created, self) || self.m_blue_print is not BuffBluePrint { m_type: Type.shikigami } bp)
            return null;
        return driveOutOtherShikigami(self, bp);
    });

    // made apart, so a call that queues nothing makes no closure
    private static Action[] driveOutOtherShikigami(Permanent self, BuffBluePrint bp) => new Action[]
    {
        () =>
        {
            var hero = self.m_owner?.m_hero;
            if (hero == null)
                return;
            foreach (var other in hero.m_child_permanent_list.ToArray())
            {
                if (other.m_blue_print is BuffBluePrint { m_type: Type.shikigami } other_bp && !ReferenceEquals(other_bp, bp))
                    other.doDestroy(self);
            }
        },
    };
}
