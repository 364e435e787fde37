using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using CardRegion = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;
using PlayerInstance = Quillhaven.Core.Rules.Battlefield.PlayerInstance;
using CardSelectionInfo = Quillhaven.Core.Rules.Battlefield.PlayerInstance.CardSelectionInfo;
using CardShowerInfo = Quillhaven.Core.Rules.Battlefield.PlayerInstance.CardShowerInfo;

namespace Quillhaven.Core.Content;

/// <summary>The title keys of the card prompts that cards, buffs, talents and artifacts open.</summary>
public static class PromptTitles
{
    public const string ChooseCardIntoHand = "ChooseCardIntoHand";
    public const string ChooseTwoCardsIntoHand = "ChooseTwoCardsIntoHand";
    public const string ChooseHandcardToDiscard = "ChooseHandcardToDiscard";
    public const string ChooseHandcardToVoid = "ChooseHandcardToVoid";
    public const string ChooseHandcardToReserve = "ChooseHandcardToReserve";
    public const string ChooseCardToPlay = "ChooseCardToPlay";
    public const string ChooseCardToLibbottom = "ChooseCardToLibbottom";
    /// <summary>The confirm and cancel text of every card prompt.</summary>
    public const string ButtonText = "default_card_selection_str";
}

public static partial class CardKit
{
    /// <summary>
    /// Opens a prompt over card permanents (the live collection of a region): the title looked up, both
    /// buttons "default_card_selection_str", selection type Unknown. It returns at once: the calling
    /// step's later lines run first, and the resolution waits after the step. The answer goes to
    /// <paramref name="then"/>, which does its work directly (nothing it could return is queued).
    /// </summary>
    public static void selectCardsAndDo(PlayerInstance? owner, string title_key, ICollection<CardInstance> candidates, uint min_count, uint max_count,
        bool cancelable, CardRegion from_region, Action<CardSelectionInfo> then)
    {
        owner?.selectCardsAndDo(LocalizationManager.getLocalizationString(title_key), buttonText(), buttonText(), candidates, null,
            min_count, max_count, cancelable, from_region, CardInstance.SelectionType.Unknown, info =>
            {
                then(info);
                return null;
            });
    }

    /// <summary>The same prompt over card blueprints, which come from no region (Unknown).</summary>
    public static void selectBluePrintsAndDo(PlayerInstance? owner, string title_key, ICollection<CardBluePrint> candidates, uint min_count,
        uint max_count, bool cancelable, Action<CardSelectionInfo> then)
    {
        owner?.selectCardsAndDo(LocalizationManager.getLocalizationString(title_key), buttonText(), buttonText(), null, candidates,
            min_count, max_count, cancelable, CardRegion.Unknown, CardInstance.SelectionType.Unknown, info =>
            {
                then(info);
                return null;
            });
    }

    private static string buttonText() => LocalizationManager.getLocalizationString(PromptTitles.ButtonText);

    /// <summary>The chosen cards of an answer in the order chosen (nulls left out; none for a cancelled prompt).</summary>
    public static List<CardInstance> chosenCards(CardSelectionInfo info) => info.m_selected_cards?.Where(c => c != null).ToList() ?? new List<CardInstance>();

    /// <summary>The chosen blueprints of an answer in the order chosen.</summary>
    public static List<CardBluePrint> chosenBluePrints(CardSelectionInfo info) => info.m_selected_bps?.Where(c => c != null).ToList() ?? new List<CardBluePrint>();

    /// <summary>
    /// Shows a card to the owner of <paramref name="source"/> (the playing card), the source being that
    /// card; the resolution pauses until it has been seen, then <paramref name="then"/> runs directly.
    /// </summary>
    public static void showCardAndDo(Permanent source, CardInstance card, CardRegion from_region, Action<CardShowerInfo> then)
    {
        (source.m_owner ?? card.m_owner)?.showCardAndDo(source, card, from_region, info =>
        {
            then(info);
            return null;
        });
    }

    /// <summary>
    /// A free nested play of a card: no cost is paid and the play goes ahead whatever the cost check says;
    /// target rules apply; from <paramref name="from"/>, and afterwards to <paramref name="to"/> (Unknown:
    /// where a played card normally goes). The current resolution waits until it is over.
    /// </summary>
    public static void playCardInternal(CardInstance card, Permanent[]? targets, CardRegion from, CardRegion to = CardRegion.Unknown)
    {
        card.m_battlefield?.playCardInternal(new Battlefield.CardPlayInfo
        {
            m_permanent_instance = card,
            m_target_instances = targets,
            m_free_to_play = true,
            m_free_target = false,
            m_ap_x_value = 0,
            m_card_region_from = from,
            m_card_region_to = to,
        });
    }

    /// <summary>
    /// A temporary card in the owner's hand (the graveyard when the hand is full): <c>Temp</c> set to 1,
    /// through a state change with the source (seen by hooks and views), or written directly when asked.
    /// It never joins the run deck and leaves play on its next move.
    /// </summary>
    public static CardInstance? createTemporaryCard(PlayerInstance? owner, CardBluePrint card, Permanent source, bool write_directly = false)
    {
        var created = owner?.createCardIntoHand(card);
        if (created == null)
            return null;
        if (write_directly)
            created.m_states[StateNames.Temp] = 1;
        else
            created.changeStateTo(source, StateNames.Temp, 1);
        return created;
    }
}
