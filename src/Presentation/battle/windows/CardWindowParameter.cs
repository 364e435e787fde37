namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The input record of the card-list windows (the pile, selection and deck windows). Each window's
/// own <c>InputParameter</c> derives from it with that window's output record, so its callbacks
/// take that window's output and stay types of their own.
/// </summary>
public class CardWindowInputParameter<TOutput> where TOutput : CardWindowOutputParameter
{
    public delegate void OnWindowCallback(TOutput select_output);

    public delegate CardBluePrint? OnSelectCardDeformToCallback(List<Battlefield.CardInstance> select_card_instances, List<CardBluePrint> select_card_blue_prints);

    public IEnumerable<Battlefield.CardInstance>? m_card_instances = new List<Battlefield.CardInstance>();
    public IEnumerable<CardBluePrint>? m_card_blueprints = new List<CardBluePrint>();
    public string? m_title_txt;
    public string? m_confirm_txt;
    public uint m_max_select_count;
    public uint m_min_select_count;
    public bool m_is_cancel_able;
    public string? m_ok_button_txt;
    public string? m_cancel_button_txt;
    public OnWindowCallback? m_on_ok_click;
    public OnWindowCallback? m_on_cancel_click;
    public OnSelectCardDeformToCallback? m_get_select_dual_card;
}

/// <summary>What a card-list window hands its callbacks: the cards chosen, as instances and as blueprints.</summary>
public class CardWindowOutputParameter
{
    public List<Battlefield.CardInstance> m_selected_card_instances = new();
    public List<CardBluePrint> m_selected_card_blueprints = new();
}
