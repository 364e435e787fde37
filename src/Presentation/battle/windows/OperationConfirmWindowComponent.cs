/*
 * Fills the confirm window on its first frame from the definition's input parameter. The number of
 * cards decides which markers go into a queue, and each card then takes the next marker's
 * position, instances first and blueprints after. The markers are only hidden, since their
 * positions are still needed, and the buttons are wired last.
 */
using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Builds the confirmation step: one card on the single marker, or two on the from and to markers
/// with the upgrade picture between them; cards beyond the markers are not shown.
/// </summary>
public class OperationConfirmWindowComponent : GameWindowComponentBase<OperationConfirmWindow>
{
    public GameObject? m_single_card_indicator;
    public GameObject? m_dual_card_indicator_from;
    public GameObject? m_dual_card_indicator_to;
    public GameObject? m_title_obj;
    public GameObject? m_upgrade_pic;
    public ButtonComponent? m_ok_button;
    public ButtonComponent? m_cancel_button;
    public GameObject? m_notEnoughtMoney_Anim_obj;

    public GameObject? notEnoughtMoney_Anim_obj => m_notEnoughtMoney_Anim_obj;
    public ButtonComponent? ok_button => m_ok_button;

    /// <summary>The card views made, in slot order.</summary>
    public readonly List<CardObjComponent> m_card_views = new();

    /// <summary>
    /// Without a window definition the shared empty input is used, giving no cards and no OK
    /// button. It is shared, so it must not be changed.
    /// </summary>
    private OperationConfirmWindow.InputParameter input => m_game_window?.m_input_parameter ?? s_empty;
    private static readonly OperationConfirmWindow.InputParameter s_empty = new();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        CardWindowTemplates.hideMapBehind(gameObject);
        var p = input;
        m_single_card_indicator?.SetActive(false);
        m_dual_card_indicator_from?.SetActive(false);
        m_dual_card_indicator_to?.SetActive(false);
        var slots = new Queue<GameObject?>();
        // Both lists count together: one instance and one blueprint make 2, so the instance goes
        // to the from marker and the blueprint to the to marker.
        if (CardListKit.count(p.m_card_instances) + CardListKit.count(p.m_card_blueprints) > 1)
        {
            slots.Enqueue(m_dual_card_indicator_from);
            slots.Enqueue(m_dual_card_indicator_to);
            m_upgrade_pic?.SetActive(true);
        }
        else
        {
            slots.Enqueue(m_single_card_indicator);
        }

        if (m_title_obj != null)
            CardListKit.showTitle(m_title_obj, p.m_confirm_txt);

        var factory = CardFactory.getSingleton();
        foreach (var card in p.m_card_instances ?? [])
        {
            if (slots.Count == 0)
                break;
            var marker = slots.Dequeue();
            // A missing marker still uses up its slot and its card, so later cards keep their
            // places.
            if (marker == null)
                continue;
            var at = marker.transform.position;
            // Instance cards are set at world height 0, whatever height the marker was laid out
            // at; blueprint cards below keep the marker's own height.
            marker.transform.position = new Vector3(at.X, 0f, at.Z);
            add(factory.createCardInstanceGameObj(gameObject, marker.transform.position, card, OperationConfirmWindow.CardScale));
        }
        foreach (var card in p.m_card_blueprints ?? [])
        {
            if (slots.Count == 0)
                break;
            var marker = slots.Dequeue();
            if (marker == null)
                continue;
            add(factory.createCardBluePrintGameObj(gameObject, marker.transform.position, card, OperationConfirmWindow.CardScale));
        }

        if (m_cancel_button != null && p.m_on_cancel_click != null)
            m_cancel_button.Click += _ => p.m_on_cancel_click?.Invoke();
        if (m_ok_button != null)
        {
            if (p.m_on_ok_click != null)
            {
                // The callback is read from the input at the click, so one replaced after this
                // frame is the one that runs.
                m_ok_button.Click += _ => p.m_on_ok_click?.Invoke();
                m_ok_button.gameObject.SetActive(true);
            }
            else
            {
                GameObject.Destroy(m_ok_button.gameObject);
                // Cleared along with the object, so ok_button gives null and its readers must
                // allow for that.
                m_ok_button = null;
            }
        }
    }

    private void add(GameObject? card_obj)
    {
        // A card the factory did not make, or one without a card component, is left out, so the
        // list can be shorter than the number of cards.
        if (card_obj?.GetComponent<CardObjComponent>() is { } view)
            m_card_views.Add(view);
    }
}
