/*
 * Turns the rules' events for a shown card, a full hand and a card choice into animation, speech
 * or a prompt, and answers the first and last of these with a message sent back to the rules. A
 * choice from the hand switches on a mode of the scene itself; a choice from another region opens
 * a window. Either way the result is written into the event's own info object before that object
 * is sent. The hand mode is entered, then driven by repeated calls of updateHandCardSelectionMode,
 * which toggle and lay out cards, until a valid confirm runs the stored callback, which answers
 * and leaves the mode. The confirm button reacts to clicks only after
 * handCardSelectionModeInitialize has run.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using BattleEvents = Quillhaven.Core.Rules.Battlefield.Events;
using Message = Quillhaven.Core.Rules.BattlefieldRuler.Message;
using Region = Quillhaven.Core.Rules.Battlefield.CardInstance.CardRegion;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// The rules' pauses for the player: a card shown in the middle of the screen, the full-hand line,
/// and card prompts, answered in a card-list window or in the hand itself (the hand selection mode).
/// </summary>
public partial class BattleSceneMain
{
    public const string HandFullKey = "hand_full";
    public const string HandCardSelectionOKKey = "HandCardSelectionOK";

    public class HandCardSelectionOutputParameter
    {
        /// <summary>
        /// Filled in the order the cards were picked; a view without a card instance is left out.
        /// </summary>
        public List<Battlefield.CardInstance> m_selected_card_instances = new();
    }

    public delegate void OnHandCardSelectionCallback(HandCardSelectionOutputParameter output);

    public GameObject? m_show_card_indicator_obj;
    public GameWindow? m_card_selection_window;
    /// <summary>
    /// Non-null exactly while the hand mode is on. It is the event's own object, so changes made to
    /// it travel back with the answer.
    /// </summary>
    public Battlefield.PlayerInstance.CardSelectionInfo? m_current_hand_card_selection_info;
    public OnHandCardSelectionCallback? m_current_hand_card_selection_callback;
    /// <summary>
    /// Kept in picking order: the index gives the card's place in the laid-out row, and the last
    /// entry is the one replaced at the maximum.
    /// </summary>
    public List<CardObjComponent> m_selected_hand_card_objs = new();
    public GameObject? m_hand_card_selection_window_obj;
    public GameObject? m_hand_card_selection_title_obj;
    public GameObject? m_hand_card_selection_confirm_button_obj;
    /// <summary>
    /// Its position is the centre of the row of chosen cards, and its scale is their base size.
    /// </summary>
    public GameObject? m_selected_hand_cards_position_indicator;
    /// <summary>
    /// Only the X and Y distance from this indicator to the second one is used, as the step between
    /// neighbouring cards.
    /// </summary>
    public GameObject? m_selected_first_card_indicator;
    public GameObject? m_selected_second_col_card_indicator;

    public bool isInCardSelectionMode() => m_current_hand_card_selection_info != null || m_card_selection_window != null;

    // ---- shown cards ----

    /// <summary>Brings the card's view to the show position for a moment; false when the card has no view.</summary>
    public bool showCard(Battlefield.CardInstance? card, Action? on_end)
    {
        // On this path on_end is not invoked, so a caller that depends on it must act on the false
        // result itself.
        if (card == null || viewOf(card) is not { } view)
            return false;
        m_current_showing_card_obj = view;
        completeTweens(view);
        // Without an indicator the card's own position is the end point: the move goes nowhere but
        // is still queued, because the idle wait and on_end hang on its end.
        var spot = m_show_card_indicator_obj != null ? m_show_card_indicator_obj.transform.position : view.transform.position;
        m_card_translate_manager.addTranslateOperation(new TranslateManager.PositionTranslateInfo
        {
            m_object = view.gameObject, m_start_point = view.transform.position, m_end_point = spot, m_total_duration_time = 0.2f,
            m_on_start = () =>
            {
                view.gameObject.SetActive(true);
                view.transform.rotation = Quaternion.Identity;
            },
            m_on_end = () => m_card_translate_manager.addTranslateOperation(new TranslateManager.IdleTranslateInfo
            {
                m_object = view.gameObject, m_total_duration_time = m_show_card_delay_time,
                m_on_end = () =>
                {
                    // Runs before the field is cleared, so the callback still finds a card marked
                    // as showing.
                    on_end?.Invoke();
                    m_current_showing_card_obj = null;
                },
            }),
        });
        // Nothing waits for this growth: on_end follows only the move and the idle wait.
        m_card_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = view.gameObject, m_start = view.transform.localScale, m_end = new Vector3(1.2f, 1.2f, 1.2f), m_total_duration_time = 0.2f,
        });
        // True means the animation is queued, not that it has finished.
        return true;
    }

    public void onShowCard(BattleEvents.OnShowCard evt)
    {
        // A null info gives a null card, so showCard returns false and the answer goes out at
        // once.
        var info = evt.m_card_shower_info;
        void answer() => send(new Message.DoEndCardShower { m_player = evt.m_player_instance, m_card_shower_info = info });
        // a card with no view still needs its answer, or the rules would wait for ever
        if (!showCard(info?.m_card_instance, answer))
            answer();
    }

    public void onHandFull(BattleEvents.OnHandFull evt)
    {
        // No callback and no use of the result: this event sends no answer, and the line is spoken
        // even when the card has no view.
        showCard(evt.m_card_instance, null);
        showHeroDialog(LocalizationManager.getLocalizationString(HandFullKey), HeroDialogSeconds);
    }

    // ---- card prompts ----

    public void onCardsSelection(BattleEvents.OnSelectCardsChoice evt)
    {
        var info = evt.m_card_selection_info;
        if (info == null)
            return;
        var player = evt.m_player_instance;
        // Sends back the same info object the event brought, so the choice must be written into it
        // before this is called.
        void answer() => send(new Message.DoCardSelection { m_player = player, m_selected_card_info = info });
        if (info.m_from_region == Region.Hand)
        {
            // The callback has to end the mode itself, since onHandCardSelectionConfirmed only
            // invokes it.
            enterHandCardSelectionMode(evt.m_title_txt, info, output =>
            {
                info.m_selected_cards = output.m_selected_card_instances;
                answer();
                exitHandCardSelectionMode();
            });
            return;
        }
        void chosen(List<Battlefield.CardInstance> cards, List<CardBluePrint> blueprints)
        {
            // The window is closed and its field cleared before the answer goes out, so a new
            // prompt opened in response would not have its own window wiped from the field.
            closeSubWindow(m_card_selection_window);
            m_card_selection_window = null;
            info.m_selected_bps = blueprints;
            info.m_selected_cards = cards;
            answer();
        }
        var candidates = (IEnumerable<Battlefield.CardInstance>?)info.m_candidates ?? new List<Battlefield.CardInstance>();
        var blueprints = (IEnumerable<CardBluePrint>?)info.m_bp_candidates ?? new List<CardBluePrint>();
        // Both windows get the same limits, candidates and texts and finish in the same chosen
        // function; only the window class and the second argument of openSubWindow differ.
        if (info.m_from_region == Region.Unknown)
        {
            var input = new CardSelectionWindow.InputParameter
            {
                m_min_select_count = info.m_min_select_count, m_max_select_count = info.m_max_select_count, m_is_cancel_able = info.m_is_cancel_able,
                m_card_instances = candidates, m_card_blueprints = blueprints,
                m_title_txt = evt.m_title_txt, m_confirm_txt = evt.m_confirm_txt, m_cancel_button_txt = evt.m_cancel_txt,
                m_on_ok_click = output => chosen(output.m_selected_card_instances, output.m_selected_card_blueprints),
            };
            m_card_selection_window = openSubWindow(new CardSelectionWindow(input), WindowsManager.CloneWindow);
        }
        else
        {
            var input = new CardRegionWindow.InputParameter
            {
                m_min_select_count = info.m_min_select_count, m_max_select_count = info.m_max_select_count, m_is_cancel_able = info.m_is_cancel_able,
                m_card_instances = candidates, m_card_blueprints = blueprints,
                m_title_txt = evt.m_title_txt, m_confirm_txt = evt.m_confirm_txt, m_cancel_button_txt = evt.m_cancel_txt,
                m_on_ok_click = output => chosen(output.m_selected_card_instances, output.m_selected_card_blueprints),
            };
            m_card_selection_window = openSubWindow(new CardRegionWindow(input), underTopBar());
        }
    }

    // ---- the hand selection mode ----

    /// <summary>Set-up of the mode, once: the confirm button's text and click, then the mode off.</summary>
    private void prepareHandCardSelection() => handCardSelectionModeInitialize();

    public void handCardSelectionModeInitialize()
    {
        if (m_hand_card_selection_confirm_button_obj is { } confirm)
        {
            if (confirm.GetComponentInChildren<WorldLabel>(true) is { } text)
                text.text = LocalizationManager.getLocalizationString(HandCardSelectionOKKey);
            var trigger = confirm.GetComponent<EventTrigger>() ?? confirm.AddComponent<EventTrigger>();
            // Each run adds one more click handler, which is why the set-up belongs in a single
            // call.
            trigger.Add(EventTriggerType.PointerClick, data =>
            {
                if (data is PointerEventData pointer && pointer.button != PointerEventData.InputButton.Left)
                    return;
                // The click comes through the trigger and not through ButtonObjComponent, so the
                // minimum is checked again in the called method rather than left to the button's
                // disabled state.
                onHandCardSelectionConfirmed();
            });
        }
        exitHandCardSelectionMode();
    }

    public void enterHandCardSelectionMode(string? title, Battlefield.PlayerInstance.CardSelectionInfo info, OnHandCardSelectionCallback callback)
    {
        // A null title leaves the label's previous text in place.
        if (title != null && m_hand_card_selection_title_obj != null
            && m_hand_card_selection_title_obj.GetComponentInChildren<WorldLabel>(true) is { } text)
            text.text = title;
        if (m_hand_card_selection_window_obj != null)
        {
            m_hand_card_selection_window_obj.SetActive(true);
            m_card_mask?.SetActive(false);
        }
        int hand = m_hand_card_objs.Count;
        if (info.m_min_select_count > hand)
        {
            // more than the hand holds could never be confirmed: the hand's count is the minimum then
            Log.Warning($"Hand card selection asks for at least {info.m_min_select_count} cards of {hand} in hand; taking {hand}.");
            // This changes the object that is later sent back. A minimum of 3 with 2 cards in hand
            // becomes 2; with an empty hand it becomes 0, and an empty choice can then be
            // confirmed.
            info.m_min_select_count = (uint)hand;
        }
        m_current_hand_card_selection_info = info;
        m_current_hand_card_selection_callback = callback;
        m_current_playing_from_hand_card_obj?.gameObject.SetActive(false);
        m_selected_hand_card_objs.Clear();
        // A card being prepared is let go first, so the mode does not start with a play still
        // pending.
        if (m_current_preparing_card_obj != null)
        {
            heroCancelPrepare();
            setPreparingCard(null);
        }
        cancelTargetIndicator();
        setFocusedCard(null);
        // Presses are taken, and chosen cards stay visible, only while this flag is true.
        m_is_window_active = true;
    }

    /// <summary>
    /// Sends no answer: leaving the mode without the callback having run tells the rules nothing.
    /// It also runs during set-up, when no mode is on, so it has to cope with empty state.
    /// </summary>
    public void exitHandCardSelectionMode()
    {
        m_current_hand_card_selection_info = null;
        m_current_hand_card_selection_callback = null;
        m_hand_card_selection_window_obj?.SetActive(false);
        m_current_playing_from_hand_card_obj?.gameObject.SetActive(false);
        m_selected_hand_card_objs.Clear();
    }

    public void onHandCardSelectionConfirmed()
    {
        var info = m_current_hand_card_selection_info;
        // A cancellable prompt may be confirmed below its minimum: with a minimum of 2 and one
        // card picked, that one card is delivered. Otherwise the click is ignored and the mode
        // stays on.
        if (info != null && m_selected_hand_card_objs.Count < info.m_min_select_count && !info.m_is_cancel_able)
            return;
        if (m_current_hand_card_selection_callback is not { } callback)
            return;
        // A fresh list, so the result survives the clearing of the picked views on exit.
        var output = new HandCardSelectionOutputParameter();
        foreach (var view in m_selected_hand_card_objs)
        {
            if (view.m_card_instance != null)
                output.m_selected_card_instances.Add(view.m_card_instance);
        }
        callback(output);
    }

    public void updateHandCardSelectionMode()
    {
        var info = m_current_hand_card_selection_info;
        if (info == null)
            return;
        var (down, _, _, _) = getMouseState();
        var button = m_hand_card_selection_confirm_button_obj?.GetComponent<ButtonObjComponent>();
        if (button != null)
        {
            // The count is read before this call's press is handled, so the button follows a pick
            // on the next call. It is enabled only from the Disabled state, which leaves its other
            // states undisturbed by the repeated calls.
            if (m_selected_hand_card_objs.Count < info.m_min_select_count)
                button.setEnabled(false);
            else if (button.getButtonState() == ButtonObjComponent.ButtonState.Disabled)
                button.setEnabled(true);
        }
        if (down && m_current_focus_card_obj is { } focused && m_is_window_active)
        {
            if (m_selected_hand_card_objs.Contains(focused))
            {
                m_selected_hand_card_objs.Remove(focused);
            }
            else
            {
                // at the maximum the most recent choice gives way
                if (m_selected_hand_card_objs.Count >= info.m_max_select_count && m_selected_hand_card_objs.Count > 0)
                    m_selected_hand_card_objs.RemoveAt(m_selected_hand_card_objs.Count - 1);
                // With a maximum of 2 and A and B chosen, picking C drops B and leaves A and C.
                m_selected_hand_card_objs.Add(focused);
                m_last_mouse_hitted_card = null;
            }
            // Focus is dropped after adding and removing alike, so a further press toggles nothing
            // until a card is focused again.
            setFocusedCard(null);
        }
        // Runs on every call and not just after a press, because the focused card's size and the
        // window flag can change in between.
        layOutChosenCards();
    }

    private void layOutChosenCards()
    {
        int n = m_selected_hand_card_objs.Count;
        if (n == 0)
            return;
        var centre = m_selected_hand_cards_position_indicator;
        var c = centre != null ? centre.transform.position : Vector3.Zero;
        var first = m_selected_first_card_indicator != null ? m_selected_first_card_indicator.transform.position : c;
        var second = m_selected_second_col_card_indicator != null ? m_selected_second_col_card_indicator.transform.position : c;
        // A missing indicator falls back to the centre; with both missing the step is zero and the
        // chosen cards share one point.
        var d = new Vector2(second.X - first.X, second.Y - first.Y);
        var s = n == 1 ? Vector2.Zero : d;
        var base_scale = centre != null ? centre.transform.localScale : Vector3.One;
        for (int i = 0; i < n; i++)
        {
            var view = m_selected_hand_card_objs[i];
            // With a base scale of 1, a focused card ends at about 1.17 (1 / 0.6 * 0.7) and the
            // others at 0.7.
            var scale = view == m_current_focus_card_obj ? base_scale / 0.6f : base_scale;
            // Only sets the target for each view. The row is centred: with the centre at X 0 and a
            // step of 2, three cards get -2, 0 and 2, two get -1 and 1, and a single card sits on
            // the centre.
            m_cards_target_transform[view] = new CardTransform
            {
                m_position = new Vector3(c.X - d.X * (n - 1) / 2f + s.X * i, c.Y - d.Y * (n - 1) / 2f + s.Y * i, c.Z),
                m_scale = scale * 0.7f,
                m_rotation = Quaternion.Identity,
            };
            view.gameObject.SetActive(m_is_window_active);
        }
    }
}
