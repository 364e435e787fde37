using Quillhaven.Engine;
using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;

namespace Quillhaven.Core.Content;

public static partial class QuestArtifactBluePrints
{
    /// <summary>
    /// The claim of a card reward that found no card to work on: 50 money, marked, destroyed, counted and
    /// logged. Nothing goes to the daily tasks.
    /// </summary>
    public static void QuestSettlement(Permanent quest)
    {
        QuestRewards.deal(new Encounters.ChangeMoneyEncounter(null, 50, null));
        QuestRewards.mark(quest, QuestRewards.Mark.add);
        QuestRewards.destroy(quest);
        QuestRewards.countAndLog();
    }
}

/// <summary>
/// What a claim pays. Every step closes the claim with five operations (mark, destroy, count, log,
/// report) in the entry's own order; the order shows in the events and the log, so each entry names it.
/// </summary>
internal static class QuestRewards
{
    /// <summary>A: reward first; B: marked first; C: counted first; D: counted first and reported before the mark.</summary>
    internal enum Order { A, B, C, D }

    /// <summary>How the claim is marked: PlayedTimes set to 1, or raised by 1.</summary>
    internal enum Mark { set, add }

    private delegate bool Guard(Permanent quest);

    private static readonly Guard none = _ => true;
    private static readonly Guard hero = q => q.m_owner?.m_hero != null;
    private static readonly Guard owner = q => q.m_owner != null;

    // ---- the closing operations ----

    internal static void mark(Permanent quest, Mark how)
    {
        if (how == Mark.set)
            quest.changeStateTo(quest, StateNames.PlayedTimes, 1);
        else
            quest.changeState(quest, StateNames.PlayedTimes, 1);
    }

    internal static void destroy(Permanent quest) => quest.doDestroy(quest);

    internal static void countAndLog()
    {
        var statistics = RunAccess.playerData().m_game_statistic_data;
        statistics.m_task_count++;
        Log.Info("Quest Task Count:" + statistics.m_task_count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal static void report() => DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.CompleteReelTasks_3, 1);

    internal static void deal(Level.ImmediatelyEncounter encounter) => GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(encounter);

    /// <summary>Runs the reward inside the closing operations in the given order.</summary>
    internal static void close(Permanent quest, Order order, Mark how, Action reward)
    {
        switch (order)
        {
            case Order.A:
                reward();
                mark(quest, how);
                destroy(quest);
                countAndLog();
                report();
                break;
            case Order.B:
                mark(quest, how);
                reward();
                destroy(quest);
                countAndLog();
                report();
                break;
            case Order.C:
                countAndLog();
                reward();
                mark(quest, how);
                destroy(quest);
                report();
                break;
            case Order.D:
                countAndLog();
                reward();
                report();
                mark(quest, how);
                destroy(quest);
                break;
        }
    }

    private static QuestArtifactBluePrints.RewardStep step(Guard guard, Order order, Mark how, Action<Permanent> reward) => quest =>
    {
        if (guard(quest))
            close(quest, order, how, () => reward(quest));
    };

    // ---- the immediate rewards ----

    internal static QuestArtifactBluePrints.RewardStep talentPoints(uint n, Order order) =>
        step(none, order, Mark.set, _ => deal(new Encounters.AddTalentPointEncounter(null, n, null)));

    internal static QuestArtifactBluePrints.RewardStep money(int n, Order order, Mark how, bool needs_hero) =>
        step(needs_hero ? hero : none, order, how, _ => deal(new Encounters.ChangeMoneyEncounter(null, n, null)));

    /// <summary>Heals the hero by what <paramref name="amount"/> reads of it when the step runs; no hero, no healing.</summary>
    private static QuestArtifactBluePrints.RewardStep heal(Func<Permanent, int> amount, Guard guard, Order order, Mark how) =>
        step(guard, order, how, quest =>
        {
            var h = quest.m_owner?.m_hero;
            if (h != null)
                h.changeState(quest, StateNames.HealthPoint, amount(h));
        });

    internal static QuestArtifactBluePrints.RewardStep heal(int n, Order order, Mark how, bool needs_hero) =>
        heal(_ => n, needs_hero ? hero : none, order, how);

    /// <summary>A share of the maximum, in single precision and truncated (65 gives 19).</summary>
    internal static QuestArtifactBluePrints.RewardStep healShareOfMax(float share, Order order, Mark how) =>
        heal(h => (int)((float)h.getState(StateNames.MaxHealthPoint) * share), hero, order, how);

    internal static QuestArtifactBluePrints.RewardStep healToFull(Order order, Mark how) =>
        heal(h => h.getState(StateNames.MaxHealthPoint), hero, order, how);

    /// <summary>The shared career's neutral item cards, in library order.</summary>
    internal static List<CardBluePrint> itemCards() => DesignCommon.filterCardByType(CareerBluePrints.m_common.m_neutral_card_library, CardType.item);

    /// <summary>One item card joins the deck. With no item card at all the claim settles for money (no null card in the deck).</summary>
    internal static QuestArtifactBluePrints.RewardStep itemCard(Order order, Mark how) => quest =>
    {
        var pool = itemCards();
        if (pool.Count == 0)
        {
            QuestArtifactBluePrints.QuestSettlement(quest);
            return;
        }
        close(quest, order, how, () =>
        {
            var card = RandomSelection.selectItem<CardBluePrint?>(pool, null, quest.m_owner?.getRandomInstance());
            if (card != null)
                deal(new Encounters.PickCardEncounter(null, card));
        });
    };

    internal static List<CardBluePrint> deck(Permanent quest) => quest.m_owner?.m_player_data?.m_player_deck ?? new List<CardBluePrint>();

    internal static bool changeable(CardBluePrint card) => card.m_properties.m_type is CardType.attack or CardType.defend or CardType.action or CardType.tactic;

    /// <summary>The deck cards of the four playing types, in deck order.</summary>
    internal static List<CardBluePrint> changeableCards(Permanent quest) => deck(quest).Where(changeable).ToList();

    internal static List<CardBluePrint> unupgraded(List<CardBluePrint> cards) => DesignCommon.filterCardByLevel(cards, 0);

    /// <summary>All un-upgraded deck cards of the type are upgraded together; none: the claim settles for money.</summary>
    internal static QuestArtifactBluePrints.RewardStep upgradeAll(CardType type, bool needs_hero, Order order) => quest =>
    {
        if (!(needs_hero ? hero : owner)(quest))
            return;
        var cards = unupgraded(DesignCommon.filterCardByType(deck(quest), type));
        if (cards.Count == 0)
        {
            QuestArtifactBluePrints.QuestSettlement(quest);
            return;
        }
        close(quest, order, Mark.add, () => deal(new Encounters.UpgradeCardsInDeckEncounter(null, cards.Cast<CardBluePrint?>().ToList())));
    };

    /// <summary>Two different un-upgraded playing cards, each drawn with a generator of its own; a lone candidate is upgraded alone.</summary>
    internal static QuestArtifactBluePrints.RewardStep upgradeTwoAtRandom(Order order) => quest =>
    {
        var cards = unupgraded(changeableCards(quest));
        if (cards.Count == 0)
        {
            QuestArtifactBluePrints.QuestSettlement(quest);
            return;
        }
        close(quest, order, Mark.set, () =>
        {
            var picks = new List<CardBluePrint?>();
            // both generators are taken even for a lone candidate, so the owner's stream moves by two
            for (int i = 0; i < 2; i++)
            {
                var pick = RandomSelection.selectItem<CardBluePrint?>(cards, null, quest.m_owner?.getRandomInstance());
                if (pick == null)
                    continue;
                cards.Remove(pick);
                picks.Add(pick);
            }
            deal(new Encounters.UpgradeCardsInDeckEncounter(null, picks));
        });
    };
}
