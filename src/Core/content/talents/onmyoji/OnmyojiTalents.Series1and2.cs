using static Quillhaven.Core.Content.TalentKit;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

// Onmyoji talents, series 1 and 2: heals for fallen enemies, the opening shikigami, strength from dismissed
// shikigami, the opening draw and void, shikigami that strike again, last words that heal, blood-sucking heals
// that wake last words, losses in the owner's own turn that give strength, the third attack card, the opening
// vulnerability and the self-wounding card of every turn.
public static partial class TalentBluePrints
{
    static partial void bindOnmyojiSeries1()
    {
        m_talent_onmyoji_1001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !enemyFalls(self, target, state_name, after) ? null : step(() => heal(self, 1));

        m_talent_onmyoji_1002.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || turn_index != 1 || hero(self) == null)
                return null;
            var shikigami = pick(self, new List<BuffBluePrint>
            {
                BuffBluePrints.m_shikigami_0001_00, BuffBluePrints.m_shikigami_0002_00, BuffBluePrints.m_shikigami_0003_00,
                BuffBluePrints.m_shikigami_0004_00, BuffBluePrints.m_shikigami_0005_00, BuffBluePrints.m_shikigami_0006_00,
            });
            return step(() =>
            {
                if (hero(self) == null || shikigami == null)
                    return;
                give(self, hero(self), shikigami, 3);
                announce(self);
            });
        };

        // the destruction goes ahead: the flag is left as it came
        m_talent_onmyoji_1003.m_delegates.m_before_permanent_destroy = (Permanent self, Permanent? source, Permanent target, ref bool to_destroy) =>
        {
            if (self.m_owner == null || !ReferenceEquals(target.m_owner, self.m_owner) || hero(self) == null || !isShikigami(target))
                return null;
            return step(() => giveAndAnnounce(self, BuffBluePrints.m_strength, 1));
        };

        m_talent_onmyoji_1004.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
        {
            if (!ownersTurn(self, player) || self.m_battlefield?.m_current_turn_index != 1)
                return null;
            return step(() =>
            {
                var owner = self.m_owner!;
                for (int i = 0; i < 3 && owner.m_library.Count + owner.m_graveyard.Count > 0; i++)
                    draw(self);
                if (owner.m_hand.Count == 0)
                    return;
                CardKit.selectCardsAndDo(owner, PromptTitles.ChooseHandcardToVoid, owner.m_hand, 0, (uint)owner.m_hand.Count, false, CardRegion.Hand, info =>
                {
                    foreach (var card in CardKit.chosenCards(info))
                        owner.moveCard(self, card, CardRegion.Hand, CardRegion.Void, -1);
                });
                announce(self);
            });
        };
    }

    static partial void bindOnmyojiSeries2()
    {
        m_talent_onmyoji_2001.m_delegates.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !enemyFalls(self, target, state_name, after) ? null : step(() => shikigamiActAgain(self));

        m_talent_onmyoji_2002.m_delegates.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int x, ref Action[]? costs, ref Action[]? effects) =>
            !lastWordsActive(card) ? null : step(() => heal(self, 2));

        m_talent_onmyoji_2003.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || turn_index != 1 || hero(self) == null)
                return null;
            return step(() => heal(self, 2));
        };

        bindBloodOmen(m_talent_onmyoji_2004.m_delegates);

        var pact = m_talent_onmyoji_2005.m_delegates;
        bindOwnTurnFlag(pact);
        pact.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
            !heroLossInOwnTurn(self, target, state_name, before, after) ? null : step(() =>
            {
                if (hero(self) == null)
                    return;
                temporaryStrength(self, 1);
                announce(self);
            });

        var invocation = m_talent_onmyoji_2006.m_delegates;
        invocation.m_on_permanent_create = (self, source, target) =>
            isSelf(self, target) ? step(() => setState(self, StateNames.TokenCount, 0)) : null;
        invocation.m_on_battle_end = self => step(() => setState(self, StateNames.TokenCount, 0));
        invocation.m_on_battle_turn_begin = (self, player, turn_index) =>
            ownersTurn(self, player) ? step(() => setState(self, StateNames.TokenCount, 0)) : null;
        invocation.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (!isCardOfType(card, CardBluePrint.Type.attack) || hero(self) == null)
                return null;
            return step(() =>
            {
                write(self, StateNames.TokenCount, self.getState(StateNames.TokenCount) + 1);
                if (self.getState(StateNames.TokenCount) < 3)
                    return;
                shikigamiActAgain(self);
                setState(self, StateNames.TokenCount, 0);
            });
        };

        m_talent_onmyoji_2007.m_delegates.m_on_battle_turn_begin = (self, player, turn_index) =>
        {
            if (!ownersTurn(self, player) || turn_index != 1)
                return null;
            return step(() =>
            {
                foreach (var enemy in enemies(self))
                    give(self, enemy, BuffBluePrints.m_volnerable, 1);
                announce(self);
            });
        };

        m_talent_onmyoji_2008.m_delegates.m_after_player_draw_hands_at_turn_begin = (self, player) =>
            !ownersTurn(self, player) ? null : step(() =>
            {
                CardKit.createTemporaryCard(self.m_owner, CardBluePrints.m_card_43270, self, write_directly: true);
                announce(self);
            });
    }

    /// <summary>
    /// Blood-sucking heals mark a random unmarked last-words card in hand; a marked card's last words count as
    /// active until it is played or the owner's turn ends. The marks are a set in m_extra_info, which a load
    /// leaves empty: until the next battle begins there is no set and the hooks change nothing.
    /// </summary>
    private static void bindBloodOmen(PermanentBluePrint.Delegates hooks)
    {
        hooks.m_on_permanent_create = (self, source, target) =>
        {
            if (isSelf(self, target))
                self.m_extra_info = new OrderedHashSet<CardInstance>();
            return null;
        };
        hooks.m_on_battle_begin = self =>
        {
            if (self.m_extra_info is not OrderedHashSet<CardInstance>)
                self.m_extra_info = new OrderedHashSet<CardInstance>();
            return null;
        };
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
        {
            if (ownersTurn(self, player))
                (self.m_extra_info as OrderedHashSet<CardInstance>)?.Clear();
            return null;
        };
        hooks.m_on_battle_end = self =>
        {
            (self.m_extra_info as OrderedHashSet<CardInstance>)?.Clear();
            return null;
        };
        hooks.m_after_permanent_state_changed = (self, source, target, state_name, before, after) =>
        {
            if (!bloodSucking(source) || state_name != StateNames.HealthPoint || before >= after || self.m_owner == null
                || !ReferenceEquals(source!.m_owner, self.m_owner) || hero(self) == null || !ReferenceEquals(target, hero(self)))
                return null;
            return step(() =>
            {
                var owner = self.m_owner;
                if (owner == null || owner.m_hand.Count == 0 || self.m_extra_info is not OrderedHashSet<CardInstance> marked)
                    return;
                var candidates = owner.m_hand.Where(c => c.m_blue_print is CardBluePrint bp && bp.m_properties.m_last_words && !marked.Contains(c)).ToList();
                var picked = pick(self, candidates);
                if (picked != null)
                    marked.Add(picked);
                announce(self);
            });
        };
        hooks.m_after_operation_played = (self, card, targets, x, costs, effects) =>
        {
            if (self.m_extra_info is OrderedHashSet<CardInstance> marked && card is CardInstance played)
                marked.Remove(played);
            return null;
        };
        hooks.m_adjust_target_constant_state = (Permanent self, Permanent? source, Permanent? target, string name, int before, ref int after) =>
        {
            if (name == ConstantStateNames.LastWords && source is CardInstance card && self.m_owner != null && ReferenceEquals(card.m_owner, self.m_owner)
                && self.m_extra_info is OrderedHashSet<CardInstance> marked && marked.Contains(card))
                after = 1;
        };
    }

    /// <summary>
    /// The own-turn flag in ExtraToken: 1 from the talent's creation and outside the owner's turns, 0 during them.
    /// Only these queued changes move it; the effect hooks read it when they are called.
    /// </summary>
    private static void bindOwnTurnFlag(PermanentBluePrint.Delegates hooks)
    {
        hooks.m_on_permanent_create = (self, source, target) =>
            isSelf(self, target) ? step(() => setState(self, StateNames.ExtraToken, 1)) : null;
        hooks.m_on_battle_turn_begin = (self, player, turn_index) =>
            ownersTurn(self, player) ? step(() => setState(self, StateNames.ExtraToken, 0)) : null;
        hooks.m_on_battle_turn_end = (self, player, turn_index) =>
            ownersTurn(self, player) ? step(() => setState(self, StateNames.ExtraToken, 1)) : null;
        hooks.m_on_battle_end = self => step(() => setState(self, StateNames.ExtraToken, 1));
    }

    /// <summary>The hero lost health while the own-turn flag stands at 0 (the owner's turn), whatever the source.</summary>
    private static bool heroLossInOwnTurn(Permanent self, Permanent target, string state_name, int before, int after) =>
        hero(self) != null && ReferenceEquals(target, hero(self)) && state_name == StateNames.HealthPoint && after < before
        && self.getState(StateNames.ExtraToken) == 0;

    /// <summary>The hero heals N, then the announcement; nothing at all without a hero.</summary>
    private static void heal(Permanent self, int amount)
    {
        if (hero(self) == null)
            return;
        hero(self)!.changeState(self, StateNames.HealthPoint, amount);
        announce(self);
    }

    /// <summary>A shikigami proper (type shikigami; the second kind does not count).</summary>
    private static bool isShikigami(Permanent? permanent) =>
        permanent?.m_blue_print is BuffBluePrint buff && buff.m_type == BuffBluePrint.Type.shikigami;

    /// <summary>Every shikigami on the hero, in child order, plays its operation against all enemies; one announcement each.</summary>
    private static void shikigamiActAgain(Permanent self)
    {
        var owner_hero = hero(self);
        if (owner_hero == null)
            return;
        foreach (var shikigami in owner_hero.m_child_permanent_list.Where(isShikigami).ToList())
        {
            shikigami.playOperation(enemies(self).ToArray<Permanent>(), 0);
            announce(self);
        }
    }

    /// <summary>A played card with the last-words property whose flag is active, whoever owns it.</summary>
    private static bool lastWordsActive(Permanent card) =>
        card is CardInstance && card.m_blue_print is CardBluePrint bp && bp.m_properties.m_last_words
        && card.getConstantState(ConstantStateNames.LastWords) >= 1;

    /// <summary>The source is a card whose blood-sucking flag is on.</summary>
    private static bool bloodSucking(Permanent? source) =>
        source is CardInstance && source.getConstantState(ConstantStateNames.BloodSuck) >= 1;

    /// <summary>The card's blueprint moves it to the void after it is played.</summary>
    private static bool movesToVoid(Permanent? card) =>
        card?.m_blue_print is CardBluePrint bp && bp.m_properties.m_move_to_void_after_play;
}
