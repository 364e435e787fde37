/*
 * Shows the encounter's spirit slots on the window's fixed places and passes clicks on to the
 * callbacks. onFirstFrame wires the exit, sets the texts, calls refreshWindow and then clicks the
 * first slot itself. refreshWindow rebuilds everything from m_spirit_items, matching slot and
 * place by index, and attaches select and the pray buttons. A prayer changes nothing here
 * directly: the callback gets the slot, and the result becomes visible with the next
 * refreshWindow.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using Slot = Quillhaven.Core.Run.Level.Encounters.PrayEncounter.SpiritItem;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The pray window: one place per spirit slot (a spirit's view over an occupied one), a prayer's
/// price and button in each open slot, a lock on each closed one. It holds no state of the run: the
/// overlay refreshes it whenever the prayer is reported again. Only the primary button clicks.
/// </summary>
public partial class PrayEncounterWindowComponent : GameWindowComponentBase<PrayEncounterWindow>
{
    public const string PrayKey = "Spirit_Pray";
    /// <summary>
    /// These names are looked up as children by show and setText, which skip a child they do not
    /// find. A renamed child therefore goes unfilled or keeps its old visibility, without an error.
    /// </summary>
    public const string LockName = "spirit_clan_icon";
    public const string HighlightName = "spirit_highlight";
    public const string ExileName = "ExileSpiritButton";
    public const string PrayName = "PraySpiritButton";
    public const string DescName = "spirit_desc";
    public const string PriceName = "shop_price";
    public const string TextName = "name_text";
    public const string DescTextName = "desc_text";
    /// <summary>The child whose collider and pointer trigger take a slot's clicks.</summary>
    public const string HitName = "spirit_hit";

    public GameObject? m_title_obj;
    /// <summary>
    /// Place i belongs to slot i. The places are kept and reused across refreshes, unlike the
    /// spirit views below.
    /// </summary>
    public List<GameObject> m_artifact_placeholder_objs = new();
    /// <summary>
    /// Holds views of occupied slots only, so an index here is not a slot index.
    /// </summary>
    public List<GameObject> m_artifact_objs = new();
    public Dictionary<GameObject, EventTrigger.Entry> m_operator_button_event_entry_map = new();
    public GameObject? m_exit_button_obj;
    public Slot? m_selected_spirit_item;
    public List<GameObject> m_candidate_obj_list = new();

    private PrayEncounterWindow.InputParameter? input => m_game_window?.m_input_parameter;

    /// <summary>A click of the primary button; a call without pointer data counts as one.</summary>
    public static bool primary(BaseEventData? data) => data is not PointerEventData pointer || pointer.button == PointerEventData.InputButton.Left;

    /// <summary>
    /// Searches the whole subtree, inactive children included, so a text can be set before its
    /// object is shown.
    /// </summary>
    private static WorldLabel? text(GameObject? obj) => obj?.GetComponentInChildren<WorldLabel>(true);

    private static EventTrigger? trigger(GameObject? obj) => obj?.GetComponentInChildren<EventTrigger>(true);

    /// <summary>The pointer trigger of a slot's place or spirit view.</summary>
    public static EventTrigger? slotTrigger(GameObject obj) =>
        obj.FindChild(HitName)?.GetComponent<EventTrigger>() ?? obj.GetComponent<EventTrigger>();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (m_exit_button_obj != null)
        {
            // The parameters are read when the click happens, not when the handler is added.
            trigger(m_exit_button_obj)?.Add(EventTriggerType.PointerClick, data =>
            {
                if (primary(data))
                    input?.m_on_exit?.Invoke();
            });
            if (text(m_exit_button_obj) is { } exit)
                exit.text = input?.m_exit_txt ?? "";
        }
        if (text(m_title_obj) is { } title)
            title.text = input?.m_title_txt ?? "";
        refreshWindow();
        // A spirit's view is preferred to a place, even when an open slot without a spirit comes
        // before it.
        var first = m_artifact_objs.FirstOrDefault() ?? m_artifact_placeholder_objs.FirstOrDefault();
        // Makes an initial selection by running the slot's own click handlers. The null data
        // passes primary(), which counts a call without pointer data as a primary click.
        if (first != null)
            slotTrigger(first)?.OnPointerClick(null!);
    }

    public void refreshWindow()
    {
        // Hides every place first; only slots without a spirit switch theirs on again, so places
        // under a spirit or beyond the last slot stay hidden.
        foreach (var place in m_artifact_placeholder_objs)
            place.SetActive(false);
        foreach (var view in m_artifact_objs)
            GameObject.Destroy(view);
        // The views above are destroyed, so their references must go before new ones are added.
        m_artifact_objs.Clear();
        // Without an encounter the list is empty and the window shows no slots.
        var slots = input?.m_pray_encounter?.m_spirit_items ?? new List<Slot>();
        // Stops at the shorter list: five slots on three places show the first three.
        for (int i = 0; i < slots.Count && i < m_artifact_placeholder_objs.Count; i++)
        {
            // Declared inside the loop so that each click handler below captures its own slot.
            var slot = slots[i];
            var place = m_artifact_placeholder_objs[i];
            if (slot.m_spirit_artifact is { } spirit)
            {
                var view = ArtifactFactory.getSingleton().createSpriritArtifactInstanceGameObj(gameObject, spirit, 1f);
                if (view == null)
                    continue;
                m_artifact_objs.Add(view);
                // The view hangs under the window and not under the place, which stays inactive,
                // so the position has to be copied.
                view.transform.position = place.transform.position;
                if (slot.m_enable)
                {
                    // An occupied slot that is enabled still offers a prayer, so it gets price,
                    // description and pray button, but neither lock nor highlight.
                    show(view, PriceName, true);
                    setText(view.FindChild(PriceName), TextName, slot.getPrice().ToString());
                    show(view, DescName, true);
                    var bp = spirit.m_blue_print;
                    setText(view.FindChild(DescName), TextName, bp?.m_resources.m_display_name ?? "");
                    setText(view.FindChild(DescName), DescTextName, bp?.getDescription() ?? "");
                    show(view, LockName, false);
                    show(view, HighlightName, false);
                    show(view, ExileName, false);
                    slotTrigger(view)?.Add(EventTriggerType.PointerClick, data => select(data, slot));
                    setUpPrayButton(view.FindChild(PrayName), slot);
                }
                else
                {
                    // A spirit in a disabled slot appears bare; even the lock is hidden, which
                    // only an empty closed slot shows.
                    foreach (var name in new[] { LockName, HighlightName, PrayName, ExileName, DescName, PriceName })
                        show(view, name, false);
                }
                continue;
            }
            // Reached only by slots without a spirit.
            place.SetActive(true);
            if (slot.m_enable)
            {
                // Each child is set explicitly in both branches, because the place may still carry
                // the look of an earlier refresh, such as the lock of a slot that has since
                // opened.
                show(place, HighlightName, true);
                show(place, PriceName, true);
                setText(place.FindChild(PriceName), TextName, slot.getPrice().ToString());
                show(place, LockName, false);
                show(place, ExileName, false);
                show(place, DescName, false);
                slotTrigger(place)?.Add(EventTriggerType.PointerClick, data => select(data, slot));
                setUpPrayButton(place.FindChild(PrayName), slot);
            }
            else
            {
                show(place, LockName, true);
                foreach (var name in new[] { HighlightName, PrayName, ExileName, DescName, PriceName })
                    show(place, name, false);
            }
        }
        refreshSpirit();
    }

    /// <summary>Called after each refresh and each selection; the selection shows nothing.</summary>
    public void refreshSpirit()
    {
    }

    private void select(BaseEventData? data, Slot slot)
    {
        if (!primary(data))
            return;
        // Keeps the slot object itself, not its index.
        m_selected_spirit_item = slot;
        refreshSpirit();
    }

    /// <summary>
    /// Labels, wires and shows the button for one slot; a missing button is ignored, and a missing
    /// label or trigger skips just that part.
    /// </summary>
    private void setUpPrayButton(GameObject? button, Slot slot)
    {
        if (button == null)
            return;
        if (text(button) is { } label)
            label.text = LocalizationManager.getLocalizationString(PrayKey);
        if (trigger(button) is { } events)
        {
            // A place's button survives refreshes. Without clearing, three refreshes would leave
            // three handlers and one click would pray three times.
            events.triggers.Clear();
            events.Add(EventTriggerType.PointerClick, data =>
            {
                if (primary(data))
                    input?.m_on_pray_for_spirit_callback?.Invoke(slot);
            });
        }
        // Needed because the button may have been hidden while the slot was closed.
        button.SetActive(true);
    }

    private static void show(GameObject owner, string child, bool shown) => owner.FindChild(child)?.SetActive(shown);

    /// <summary>
    /// Looks for the label on the named child itself, not deeper as text() does, and does nothing
    /// if owner, child or label is missing.
    /// </summary>
    private static void setText(GameObject? owner, string child, string value)
    {
        if (owner?.FindChild(child)?.GetComponent<WorldLabel>() is { } label)
            label.text = value;
    }
}
