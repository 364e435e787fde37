using static Quillhaven.Core.Content.BuffKit;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// What a played spirit leaves on the hero until the owner's next turn (and the stray monster entry that
/// turns its holder's attacks on its allies). Five of them show their spirit's own texts, as written.
/// </summary>
internal static class SpiritBuffs
{
    internal static void bind()
    {
        var ally_attack = BuffBluePrints.monster_buff_0050;
        describe(ally_attack, (Permanent? self, out int count) => fixedText("monster_buff_0050_desc", out count));
        ally_attack.m_delegates.m_before_creature_behavior_play = (Permanent self, CreatureInstance creature, Permanent behavior, ref Permanent[]? targets) =>
        {
            var side = self.m_owner;
            if (side != null && ReferenceEquals(creature, self.m_parent_permanent))
                redirect(self, side, creature, behavior, ref targets);
            return null;
        };

        var reflect = BuffBluePrints.m_spirit_buff_0001;
        describe(reflect, (Permanent? self, out int count) => tokenText(self, "spirit_buff_0001_desc", out count, Math.Abs(tokens(self))));
        reflect.m_delegates.m_after_permanent_state_changed = reflectDouble;

        var infighting = BuffBluePrints.m_spirit_buff_0002;
        describe(infighting, (Permanent? self, out int count) => fixedText("spirit_buff_0002_desc", out count));
        infighting.m_delegates.m_before_creature_behavior_play = (Permanent self, CreatureInstance creature, Permanent behavior, ref Permanent[]? targets) =>
        {
            var side = self.m_owner?.m_opponent;
            if (side != null && ReferenceEquals(creature.m_owner, side))
                redirect(self, side, creature, behavior, ref targets);
            return null;
        };

        var double_damage = BuffBluePrints.m_spirit_buff_0003;
        describe(double_damage, (Permanent? self, out int count) => plainText("spirit_common_1001_desc", out count));
        double_damage.m_delegates.m_adjust_target_damage_point = (Permanent self, Permanent? source, Permanent? target, int damage_before, ref int delta) =>
            delta = isOwnSideCard(self, source) ? damage_before : 0;

        var free_attacks = BuffBluePrints.m_spirit_buff_0004;
        describe(free_attacks, (Permanent? self, out int count) => plainText("spirit_common_1009_desc", out count));
        free_attacks.m_delegates.m_adjust_ap_cost = (Permanent self, Permanent? source, Permanent? target, int cost_before, ref int delta) =>
            delta = isAttackCard(source) ? -cost_before : 0;

        var no_loss = BuffBluePrints.m_spirit_buff_0005;
        describe(no_loss, (Permanent? self, out int count) => plainText("spirit_common_2003_desc", out count));
        no_loss.m_delegates.m_before_permanent_state_change = (Permanent self, Permanent? source, Permanent target, string state_name,
            int current, int delta, ref int adjusted) =>
        {
            if (state_name == StateNames.HealthPoint && adjusted < 0 && self.m_owner?.m_hero != null && ReferenceEquals(target.m_owner, self.m_owner))
            {
                adjusted = 0;
                showEffect(self, damage: 0);
            }
            return null;
        };

        var armour_from_hits = BuffBluePrints.m_spirit_buff_0006;
        describe(armour_from_hits, (Permanent? self, out int count) => plainText("spirit_common_2005_desc", out count));
        armour_from_hits.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            var owner = self.m_owner;
            if (owner?.m_opponent == null || !ReferenceEquals(target.m_owner, owner.m_opponent) || target is not CreatureInstance
                || state_name != StateNames.HealthPoint || after >= before || !isAttackCard(source))
                return null;
            return new Action[] { () => owner.m_hero?.addBuff(self, BuffBluePrints.m_armor, before - after) };
        };

        var twice = BuffBluePrints.m_spirit_buff_0007;
        describe(twice, (Permanent? self, out int count) => plainText("spirit_common_3008_desc", out count));
        twice.m_delegates.m_before_operation_play = playTwice;
    }

    /// <summary>
    /// An attack of a side with more than one creature goes to another creature of <paramref name="side"/>
    /// than the attacker, picked by the owner's generator; with no one to pick the targets stay.
    /// </summary>
    private static void redirect(Permanent self, Battlefield.PlayerInstance side, CreatureInstance attacker, Permanent behavior, ref Permanent[]? targets)
    {
        if (!isAttackIntent(behavior) || (attacker.m_owner?.m_creatures.Count ?? 0) <= 1)
            return;
        var candidates = side.m_creatures.Where(c => !ReferenceEquals(c, attacker)).ToList();
        if (candidates.Count == 0 || self.m_owner == null)
            return;
        var picked = RandomSelection.selectItem<CreatureInstance?>(candidates, null, self.m_owner.getRandomInstance());
        if (picked != null)
            targets = new Permanent[] { picked };
    }

    /// <summary>Each hit of an enemy attack intent on the holder costs the attacker twice the loss and one token.</summary>
    private static Action[]? reflectDouble(Permanent self, Permanent? source, Permanent target, string state_name, int before, int after)
    {
        if (!ReferenceEquals(target, self.m_parent_permanent) || state_name != StateNames.HealthPoint || after >= before || source == null)
            return null;
        if (ReferenceEquals(source.m_owner, target.m_owner) || !isAttackIntent(source))
            return null;
        if (source.m_parent_permanent is not { m_blue_print: CreatureBluePrint } attacker || tokens(self) <= 0)
            return null;
        return new Action[]
        {
            () =>
            {
                attacker.changeState(self, StateNames.HealthPoint, 2 * after - 2 * before);
                showEffect(self);
                self.changeState(self, StateNames.TokenCount, -1);
            },
        };
    }

    /// <summary>
    /// The owner's next card runs its effects once more from here: the buff remembers the card, so it acts
    /// on one card only, and goes as the copy starts. The play's own arrays are left as they are.
    /// </summary>
    private static Action[]? playTwice(Permanent self, Permanent played, Permanent[]? targets, int ap_x_cost,
        ref Action[]? cost_actions, ref Action[]? effect_actions)
    {
        if (!ReferenceEquals(played.m_owner, self.m_owner) || played.m_blue_print is not CardBluePrint || self.m_extra_info != null)
            return null;
        self.m_extra_info = played;
        if (effect_actions == null || effect_actions.Length == 0)
            return null;
        var doubled = new Action[effect_actions.Length + 1];
        doubled[0] = () => self.doDestroy(self);
        effect_actions.CopyTo(doubled, 1);
        return doubled;
    }
}
