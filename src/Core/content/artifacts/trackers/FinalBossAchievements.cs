using static Quillhaven.Core.Content.ArchivementArtifacts;
using static Quillhaven.Core.Content.TrackerKit;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using Stage = Quillhaven.Core.Run.GameMainLoop.Stage;

namespace Quillhaven.Core.Content;

/// <summary>
/// The achievements judged on entering a boss node (the third act's, but for 3005): the node's hook arms the
/// tracker when its test holds, and the end of the boss battle that follows records it.
/// </summary>
internal static class FinalBossAchievements
{
    private static HeroBluePrint? runHero() => RunAccess.hero()?.m_blue_print as HeroBluePrint;

    private static List<CardBluePrint> deck(Permanent self) => run(self).m_player_deck;

    /// <summary>Arms at a boss node: the hook's test first, then, when the action runs, a hero, the act and the entry's own test.</summary>
    private static void armAtBoss(Delegates d, Func<Permanent, bool> test, Func<bool>? hook_test = null, bool any_act = false)
    {
        d.m_on_battle_end = recordAtBattleEnd;
        d.m_before_enter_level_entry_point = (self, entry_point) =>
            isKind(entry_point, LevelEntryPointBluePrints.boss_entry) && isSealed(self) && (hook_test?.Invoke() ?? true)
                ? queue(() =>
                {
                    if (hasHero(self) && (any_act || inStage(Stage.LevelStage3)) && test(self))
                        unseal(self);
                })
                : null;
    }

    /// <summary>1001 to 1004 and 1010: the last boss reached with one hero.</summary>
    internal static Action<Delegates> heroIs(Func<HeroBluePrint> hero) => d => armAtBoss(d, _ => true, () => ReferenceEquals(runHero(), hero()));

    /// <summary>2004: a deck of at least the threshold; the deck size stays in the progress.</summary>
    internal static void bigDeck(Delegates d) => armAtBoss(d, self => deckSizeIn(self) >= threshold(self));

    /// <summary>3003: a deck of at most the threshold.</summary>
    internal static void smallDeck(Delegates d) => armAtBoss(d, self => threshold(self) >= deckSizeIn(self));

    private static int deckSizeIn(Permanent self)
    {
        self.changeStateTo(self, StateNames.ExtraToken, deck(self).Count);
        return self.getState(StateNames.ExtraToken);
    }

    /// <summary>2005: no rare card in the deck; each one found is counted.</summary>
    internal static void noRareCard(Delegates d) =>
        armAtBoss(d, self => countInto(self, deck(self).Where(card => card.m_properties.m_rank == CardBluePrint.Rank.rare)) == threshold(self));

    /// <summary>2006: no card of the career's starting deck left, upgraded or not; a hero of no starting deck never arms it.</summary>
    internal static void noStartingCard(Delegates d) => armAtBoss(d, self =>
    {
        var career = runHero() switch
        {
            var h when ReferenceEquals(h, HeroBluePrints.m_samurai) => CareerBluePrints.m_samurai,
            var h when ReferenceEquals(h, HeroBluePrints.m_monk) => CareerBluePrints.m_monk,
            var h when ReferenceEquals(h, HeroBluePrints.m_ninja) => CareerBluePrints.m_ninja,
            var h when ReferenceEquals(h, HeroBluePrints.m_onmyoji) => CareerBluePrints.m_onmyoji,
            _ => null,
        };
        if (career == null)
            return false;
        var starting = new List<CardBluePrint>();
        foreach (var card in career.m_initialize_deck)
        {
            starting.Add(card);
            if (DesignCommon.tryUpgradCardBp(card) is { } upgraded)
                starting.Add(upgraded);
        }
        return countInto(self, deck(self).Where(starting.Contains)) == threshold(self);
    });

    private static int countInto(Permanent self, IEnumerable<CardBluePrint> cards)
    {
        foreach (var _ in cards.ToList())
            self.changeState(self, StateNames.ExtraToken, 1);
        return self.getState(StateNames.ExtraToken);
    }

    /// <summary>3001: no card reward left with cards still to pick.</summary>
    internal static void noRewardSkipped(Delegates d) => armAtBoss(d, self => !run(self).m_gameplay_data.m_is_abandon_battle_reward_until_game_end);

    /// <summary>3009: no chest reward taken.</summary>
    internal static void noChestReward(Delegates d) => armAtBoss(d, self => !run(self).m_gameplay_data.m_is_get_chest_reward_until_game_end);

    /// <summary>3004: no card removed with a shop's service.</summary>
    internal static void noShopRemoval(Delegates d) => armAtBoss(d, self => threshold(self) >= run(self).m_gameplay_data.m_remove_cards_in_shop_count);

    /// <summary>
    /// 3005: at any act's boss node, the hero's health has not gone down since the latest battle began (a change
    /// of 0 counts as down). The boss battle itself comes after the arming and does not count.
    /// </summary>
    internal static void unhurtSinceBattleBegan(Delegates d)
    {
        armAtBoss(d, self => self.getState(StateNames.Temp) == 1, any_act: true);
        unhurtFlag(d);
    }

    /// <summary>3008: no spirit charge spent in the whole run; a spirit spends one by lowering its own tokens.</summary>
    internal static void noSpiritCharge(Delegates d)
    {
        armAtBoss(d, self => self.getState(StateNames.Temp) != 0);
        d.m_after_permanent_state_changed = (self, source, target, state, before, after) =>
        {
            if (ReferenceEquals(source, target) && state == StateNames.TokenCount && after < before && self.getState(StateNames.Temp) != 0
                && source?.m_blue_print is SpiritArtifactBluePrint)
                direct(self, StateNames.Temp, 0);
            return null;
        };
    }
}
