using Quillhaven.Engine;
using static Quillhaven.Core.Content.GeneralArtifactKit;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using CreatureInstance = Quillhaven.Core.Rules.Battlefield.CreatureInstance;
using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The general artifacts that answer encounters on the run map.</summary>
internal static class MapArtifacts
{
    private static CreatureInstance? levelHero() => GameMainLoop.getSingleton().m_current_level?.m_player_instance?.m_hero;

    /// <summary>Heals the level's hero by a fixed amount, queued, after every finished encounter of one kind.</summary>
    private static Action<Delegates> healAfterFinished<T>(int points) where T : Level.Encounter => hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
            encounter is T { m_is_finished: true }
                ? queued(() => levelHero()?.changeState(self, StateNames.HealthPoint, points))
                : null;

    /// <summary>Heals the owner's hero at once by the row's first number after every encounter of one kind that passes.</summary>
    private static Action<Delegates> healByData<T>(Func<T, bool> passes) where T : Level.Encounter => hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is T typed && passes(typed) && self.m_owner?.m_hero is CreatureInstance hero
                && self.m_blue_print is ArtifactBluePrint bp)
                hero.changeState(self, StateNames.HealthPoint, bp.m_properties.m_artifact_data_1);
            return null;
        };

    internal static readonly Action<Delegates> healAfterAutoRemove = healAfterFinished<Encounters.AutoRemoveCardFromDeckEncounter>(2);
    internal static readonly Action<Delegates> healAfterCardPick = healAfterFinished<Encounters.PickCardEncounter>(1);
    internal static readonly Action<Delegates> healAfterQuestPick =
        healByData<Encounters.PickArtifactEncounter>(pick => pick.m_picked_artifact is QuestArtifactBluePrint);
    internal static readonly Action<Delegates> healAfterTalent = healByData<Encounters.AddTalentEncounter>(_ => true);

    /// <summary>Every money step a battle reward hands back earns a share more, paid as a money step of its own.</summary>
    internal static readonly Action<Delegates> rewardMoneyBonus = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Encounters.BattleRewardEncounter || popped is not Encounters.ChangeMoneyEncounter money
                || self.m_owner?.m_hero == null || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            int bonus = moneyBonus(money.m_money_amount, bp.m_properties.m_artifact_data_1);
            deal(new Encounters.ChangeMoneyEncounter(null, bonus, bp));
            return null;
        };

    private static readonly LevelEntryPointBluePrint[] m_talent_point_kinds =
    {
        LevelEntryPointBluePrints.advance_battle_entry, LevelEntryPointBluePrints.battle_entry, LevelEntryPointBluePrints.boss_entry,
        LevelEntryPointBluePrints.camp_entry, LevelEntryPointBluePrints.chest_entry, LevelEntryPointBluePrints.common_event_entry,
        LevelEntryPointBluePrints.start_battle_level_1_entry,
    };

    /// <summary>A talent point for every battle, camp, chest or event node left; node kinds are told apart by identity.</summary>
    internal static readonly Action<Delegates> talentPointPerNode = hooks =>
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            if (entry_point == null || Array.IndexOf(m_talent_point_kinds, entry_point.m_blue_print) < 0)
                return null;
            var bp = self.m_blue_print;
            return queued(() => deal(new Encounters.AddTalentPointEncounter(null, 1, bp)));
        };

    /// <summary>Every elite node left raises the hero's maximum health and health by the row's first number.</summary>
    internal static readonly Action<Delegates> tougherAfterElite = hooks =>
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            if (entry_point?.m_blue_print != LevelEntryPointBluePrints.advance_battle_entry || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            return queued(() =>
            {
                if (self.m_owner?.m_hero is not CreatureInstance hero)
                    return;
                int points = bp.m_properties.m_artifact_data_1;
                hero.changeState(self, StateNames.MaxHealthPoint, points);
                hero.changeState(self, StateNames.HealthPoint, points);
            });
        };

    /// <summary>An elite node's reward offers one more card reward, once, when it opens.</summary>
    internal static readonly Action<Delegates> eliteExtraCard = hooks =>
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (opening(source, popped, encounter) && encounter is Encounters.RewardEncounter reward && entry_point?.m_blue_print == LevelEntryPointBluePrints.advance_battle_entry)
                reward.m_reward_card_num++;
            return null;
        };

    internal static int moneyBonus(int money, int percent) => (int)((float)(money * percent) / 100);

    /// <summary>30 money for every map node finished that was entered once; the level's start and the temporary nodes pay nothing.</summary>
    internal static readonly Action<Delegates> moneyPerNode = hooks =>
    {
        hooks.m_on_permanent_create = (self, source, target) => null;
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
        {
            if (entry_point == null || entry_point.m_enter_times != 1 || entry_point.m_is_tmp
                || ReferenceEquals(entry_point, GameMainLoop.getSingleton().m_current_level?.m_start_entry_point))
                return null;
            var bp = self.m_blue_print;
            return queued(() =>
            {
                if (self.m_owner?.m_hero != null)
                    deal(new Encounters.ChangeMoneyEncounter(null, 30, bp));
            });
        };
    };

    /// <summary>A chest draws one more artifact candidate, while none has been taken from it.</summary>
    internal static readonly Action<Delegates> richerChests = hooks =>
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is Encounters.ChestRewardEncounter { m_picked_artifact_num: 0 } chest && opening(source, popped, encounter))
                chest.m_reward_artifact_num++;
            return null;
        };

    /// <summary>Every gained card of the type that has an upgraded form is upgraded as it enters the deck; the pick itself is not shown.</summary>
    internal static Action<Delegates> upgradeGained(CardType type) => hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Encounters.PickCardEncounter { m_pick_card_bp: { } card } pick || card.m_properties.m_type != type)
                return null;
            var upgraded = DesignCommon.tryUpgradCardBp(card);
            if (upgraded == null || ReferenceEquals(upgraded, card))
                return null;
            pick.m_silent = true;
            return queued(() => deal(new Encounters.UpgradeCardsInDeckEncounter(null, new List<CardBluePrint?> { card }) { m_upgrade_before_into_deck = true }));
        };

    /// <summary>
    /// An elite node entered pays one more talent point in its own battle reward. The bonus is the node's,
    /// saved with it; the battle record shared by every battle of that composition is never changed.
    /// </summary>
    internal static readonly Action<Delegates> eliteTalentPoint = hooks =>
        hooks.m_after_enter_level_entry_point = (self, entry_point) =>
            entry_point?.m_blue_print == LevelEntryPointBluePrints.advance_battle_entry
                ? queued(() => entry_point.m_reward_talent_point_bonus++)
                : null;

    /// <summary>
    /// 100 money for every quest claimed: paid when the claim closes, which destroys the quest with itself as
    /// source. A cancelled or refused claim destroys nothing and pays nothing.
    /// </summary>
    internal static readonly Action<Delegates> moneyPerQuest = hooks =>
        hooks.m_after_permanent_destroyed = (self, source, target) =>
        {
            if (target.m_blue_print is not QuestArtifactBluePrint || !ReferenceEquals(source, target) || target.m_owner != self.m_owner
                || self.m_owner?.m_hero == null)
                return null;
            var bp = self.m_blue_print;
            return queued(() => deal(new Encounters.ChangeMoneyEncounter(null, 100, bp)));
        };

    private static bool playingCard(CardBluePrint card) => card.m_properties.m_type is CardType.attack or CardType.defend or CardType.action or CardType.tactic;

    /// <summary>A camp rest upgrades one random level-0 playing card of the deck (a double is twice as likely).</summary>
    internal static readonly Action<Delegates> upgradeAtCamp = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (entry_point?.m_blue_print != LevelEntryPointBluePrints.camp_entry || encounter is not Encounters.ChangePlayerHealthyEncounter { m_is_finished: true })
                return null;
            var deck = self.m_owner?.m_player_data?.m_player_deck ?? new List<CardBluePrint>();
            var card = pick(DesignCommon.filterCardByLevel(deck.Where(playingCard).ToList(), 0), self);
            if (card != null)
                deal(new Encounters.UpgradeCardsInDeckEncounter(null, new List<CardBluePrint?> { card }));
            return null;
        };

    /// <summary>One more maximum action point; battle rewards offer one card candidate per card reward instead of three.</summary>
    internal static readonly Action<Delegates> heavyPack = hooks =>
    {
        hooks.m_on_permanent_create = (self, source, target) =>
            target == self && self.m_owner?.m_hero is CreatureInstance hero
                ? queued(() => hero.changeState(self, StateNames.MaxActionPoint, 1))
                : null;
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is Encounters.BattleRewardEncounter { m_triggled_time: 0 } reward)
            {
                for (int i = 0; i < 2 && reward.m_reward_card_default_num > 0; i++)
                    reward.m_reward_card_default_num--;
            }
            if (encounter is Encounters.BattleEncounter battle && opening(source, popped, encounter)
                && battle.m_battle_blue_print.m_type == BattleBluePrint.Type.advanced)
                self.m_states[StateNames.Sealed] = 0;
            return null;
        };
    };

    /// <summary>A chest may offer a card reward: a roll below the first number sets its card rewards to the second.</summary>
    internal static readonly Action<Delegates> chestCard = hooks =>
        hooks.m_before_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Encounters.ChestRewardEncounter { m_picked_artifact_num: 0 } chest || !opening(source, popped, encounter)
                || self.m_owner == null || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            int roll = RandomSelection.selectIntByRange(0, 100, self.m_owner.getRandomInstance());
            Log.Info("[m_artifact_common_1055] Random Num : " + roll.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (roll < bp.m_properties.m_artifact_data_1)
                chest.m_reward_card_num = (uint)bp.m_properties.m_artifact_data_2;
            return null;
        };

    /// <summary>Buying either talent-point offer of a shop pays the row's first number of talent points more.</summary>
    internal static readonly Action<Delegates> shopTalentBonus = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
        {
            if (encounter is not Encounters.ShopEncounter shop || popped is not { m_is_finished: true }
                || !shop.getPurchaseTalentItem().Any(offer => ReferenceEquals(offer.m_last_pay_encounter, popped))
                || self.m_blue_print is not ArtifactBluePrint bp)
                return null;
            return queued(() => deal(new Encounters.AddTalentPointEncounter(null, (uint)bp.m_properties.m_artifact_data_1, bp)));
        };

    private static void chargeLowSpirit(Permanent self) => lowSpirit(self)?.changeState(self, StateNames.TokenCount, 1);

    /// <summary>A camp rest gives one charge to a random spirit holding 2 or fewer.</summary>
    internal static readonly Action<Delegates> chargeAfterRest = hooks =>
        hooks.m_after_level_encounter = (self, entry_point, source, popped, encounter) =>
            encounter is Encounters.ChangePlayerHealthyEncounter heal && heal.m_entry_point?.m_blue_print == LevelEntryPointBluePrints.camp_entry
            && popped is { m_is_finished: true }
                ? queued(() => chargeLowSpirit(self))
                : null;

    /// <summary>Every event node left gives one charge to a random spirit holding 2 or fewer.</summary>
    internal static readonly Action<Delegates> chargeAfterEvent = hooks =>
        hooks.m_after_leave_level_entry_point = (self, entry_point) =>
            entry_point?.m_blue_print == LevelEntryPointBluePrints.common_event_entry ? queued(() => chargeLowSpirit(self)) : null;
}
