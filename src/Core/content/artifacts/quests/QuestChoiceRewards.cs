using Encounters = Quillhaven.Core.Run.Level.Encounters;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardType = Quillhaven.Core.Rules.CardBluePrint.Type;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using SelectionType = Quillhaven.Core.Rules.Battlefield.CardInstance.SelectionType;
using RewardStep = Quillhaven.Core.Content.QuestArtifactBluePrints.RewardStep;
using static Quillhaven.Core.Content.QuestRewards;

namespace Quillhaven.Core.Content;

/// <summary>
/// The claims that ask for cards. A deck choice closes the claim only on a non-empty answer (an empty one
/// takes the mark back and leaves the quest claimable); a choice among three offered cards closes the claim
/// in the step that opens it, so the player sees the cards after the quest is gone.
/// </summary>
internal static class QuestChoiceRewards
{
    /// <summary>The texts of one deck prompt and what it asks for.</summary>
    internal sealed record Prompt(string title, string confirm, string cancel, SelectionType type, uint min = 1);

    internal static readonly Prompt delete = new("DeleteCardTitle", "ConfirmDeleteCard", "CancelDeleteCard", SelectionType.Remove);
    internal static readonly Prompt copy = new("CopyCard", "ConfirmCopyCard", "CancelCopyCard", SelectionType.Copy);
    internal static readonly Prompt upgrade = new("UpgradeCardTitle", "ConfirmUpgradeCard", "CancelUpgradeCard", SelectionType.Upgrade);

    internal static Prompt transform(string type_name) =>
        new("TransCardTo" + type_name + "cardAndUpgrade", "ConfirmTransCardTo" + type_name + "cardAndUpgrade", "CancelTransCard", SelectionType.Change);

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    private static CareerBluePrint? career(Battlefield.CreatureInstance? hero) => (hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print;

    /// <summary>The upgraded (level 1) cards of the owner's hero's career of the type, in library order.</summary>
    internal static List<CardBluePrint> careerCards(Permanent quest, CardType type) =>
        DesignCommon.filterCardByType(DesignCommon.filterCardByLevel(career(quest.m_owner?.m_hero)?.m_full_library ?? [], 1), type);

    private static List<CardBluePrint> chosen(Battlefield.PlayerInstance.CardSelectionInfo info) =>
        info.m_selected_bps?.Where(c => c != null).ToList() ?? new List<CardBluePrint>();

    private static void open(Permanent quest, Prompt prompt, List<CardBluePrint> candidates, Action<List<CardBluePrint>> answered) =>
        quest.m_owner?.selectCardsAndDo(text(prompt.title), text(prompt.confirm), text(prompt.cancel), null, candidates, prompt.min, 1, true,
            CardRegion.Deck, prompt.type, info =>
            {
                answered(chosen(info));
                return null;
            });

    // ---- deck choices ----

    /// <summary>
    /// A deck choice: candidates read at the claim; an answer deals what <paramref name="encounter"/> makes of
    /// the chosen cards after the mark (order B) or before it (order A). <paramref name="settle_when_empty"/>:
    /// no candidate settles the claim for money instead of opening the prompt.
    /// </summary>
    internal static RewardStep deckChoice(Prompt prompt, Func<Permanent, List<CardBluePrint>> candidates, bool settle_when_empty,
        Func<Permanent, List<CardBluePrint>, Level.ImmediatelyEncounter?> encounter, Order order = Order.B, bool needs_owner = false) => quest =>
    {
        if (needs_owner && quest.m_owner == null)
            return;
        var pool = candidates(quest);
        if (settle_when_empty && pool.Count == 0)
        {
            QuestArtifactBluePrints.QuestSettlement(quest);
            return;
        }
        open(quest, prompt, pool, cards => answer(quest, cards, order, () => encounter(quest, cards)));
    };

    /// <summary>An empty answer takes the claim back; otherwise the claim closes around the encounter.</summary>
    private static void answer(Permanent quest, List<CardBluePrint> cards, Order order, Func<Level.ImmediatelyEncounter?> encounter)
    {
        if (cards.Count == 0)
        {
            quest.changeStateTo(quest, StateNames.PlayedTimes, 0);
            return;
        }
        close(quest, order, Mark.set, () =>
        {
            var e = encounter();
            if (e != null)
                deal(e);
        });
    }

    internal static List<CardBluePrint> wholeDeck(Permanent quest) => deck(quest).ToList();

    internal static Func<Permanent, List<CardBluePrint>> unupgradedOfType(CardType type) =>
        quest => DesignCommon.filterCardByType(unupgraded(deck(quest)), type);

    internal static List<CardBluePrint> unupgradedChangeable(Permanent quest) => unupgraded(changeableCards(quest));

    internal static Level.ImmediatelyEncounter removeChosen(Permanent quest, List<CardBluePrint> cards) => new Encounters.AutoRemoveCardFromDeckEncounter(null, cards);

    internal static Level.ImmediatelyEncounter copyFirst(Permanent quest, List<CardBluePrint> cards) => new Encounters.PickCardEncounter(null, cards[0]);

    internal static Level.ImmediatelyEncounter upgradeChosen(Permanent quest, List<CardBluePrint> cards) =>
        new Encounters.UpgradeCardsInDeckEncounter(null, cards.Cast<CardBluePrint?>().ToList());

    /// <summary>
    /// A deck card turns into an upgraded card of the type drawn at the claim. With none to draw the claim
    /// settles for money at once (a null card must never reach the deck). <paramref name="mark_at_claim"/>:
    /// the claim is marked by adding 1 before the prompt, and an empty answer takes it back.
    /// </summary>
    internal static RewardStep transformInto(CardType type, string type_name, bool mark_at_claim) => quest =>
    {
        var replacement = RandomSelection.selectItem<CardBluePrint?>(careerCards(quest, type), null, quest.m_owner?.getRandomInstance());
        if (replacement == null)
        {
            QuestArtifactBluePrints.QuestSettlement(quest);
            return;
        }
        if (mark_at_claim)
            mark(quest, Mark.add);
        open(quest, transform(type_name), changeableCards(quest), cards => answer(quest, cards, Order.B,
            () => new Encounters.DeformCardsInDeckEncounter(null, cards, new List<CardBluePrint> { replacement })));
    };

    /// <summary>
    /// A deck card turns into an upgraded attack card of its own level, drawn at the answer; with none to
    /// draw the answer settles the claim for money.
    /// </summary>
    internal static RewardStep transformIntoAttackAtAnswer => quest =>
        open(quest, transform("Attack"), changeableCards(quest), cards =>
        {
            if (cards.Count == 0)
            {
                answer(quest, cards, Order.B, () => null);
                return;
            }
            var pool = DesignCommon.filterCardByLevel(
                DesignCommon.filterCardByType(career(RunAccess.hero())?.m_full_library ?? [], CardType.attack), cards[0].m_properties.m_level);
            var drawn = RandomSelection.selectItem<CardBluePrint?>(pool, null, quest.m_owner?.getRandomInstance());
            var replacement = drawn == null ? null : DesignCommon.tryUpgradCardBp(drawn);
            if (replacement == null)
            {
                QuestArtifactBluePrints.QuestSettlement(quest);
                return;
            }
            answer(quest, cards, Order.B, () => new Encounters.DeformCardsInDeckEncounter(null, cards, new List<CardBluePrint> { replacement }));
        });

    // ---- choices among three offered cards ----

    /// <summary>
    /// Three different cards of the pool (fewer when it holds fewer), drawn with one generator of the owner;
    /// the chosen one joins the deck. The claim has closed before the player sees them; counted first when
    /// <paramref name="counted_first"/>.
    /// </summary>
    internal static RewardStep oneOfThree(Func<Permanent, List<CardBluePrint>> pool_of, bool counted_first) => quest =>
    {
        if (counted_first)
            countAndLog();
        var pool = pool_of(quest);
        var random = quest.m_owner?.getRandomInstance();
        var offers = new List<CardBluePrint>();
        for (int i = 0; i < 3 && pool.Count > 0; i++)
        {
            var pick = RandomSelection.selectItem<CardBluePrint?>(pool, null, random);
            if (pick == null)
                break;
            pool.Remove(pick);
            offers.Add(pick);
        }
        string button = text(PromptTitles.ButtonText);
        quest.m_owner?.selectCardsAndDo(text("RewardCard"), button, button, null, offers, 1, 1, true, CardRegion.Unknown, SelectionType.Unknown,
            addChosenCard);
        mark(quest, Mark.set);
        destroy(quest);
        if (!counted_first)
            countAndLog();
        report();
    };

    internal static Func<Permanent, List<CardBluePrint>> ofCareer(CardType type) => quest => careerCards(quest, type);

    internal static List<CardBluePrint> items(Permanent quest) => itemCards();

    /// <summary>The first chosen card joins the deck; a cancel adds nothing.</summary>
    private static Action[]? addChosenCard(Battlefield.PlayerInstance.CardSelectionInfo info)
    {
        var cards = chosen(info);
        if (cards.Count > 0)
            deal(new Encounters.PickCardEncounter(null, cards[0]));
        return null;
    }
}
