/*
 * Shows the shrine's choices and passes the player's pick back through callbacks.
 * ShrineEncounterWindow carries the input and ties the created object to its component. On its
 * first frame the component fills the texts, removes buttons that have no choice and attaches the
 * pointer handlers. Clicks then go to the input's callbacks, and nothing here applies a choice or
 * closes the window.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>The shrine: pray or buy cards, or leave.</summary>
public class ShrineEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ShrineEncounter/ShrineEncounterWindowNew";

    public class InputParameter : ChoiceWindowInput
    {
    }

    /// <summary>
    /// The texts and choices are read once, on the first frame, while the callbacks are looked up
    /// at each click.
    /// </summary>
    public InputParameter m_input_parameter;

    public ShrineEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ShrineEncounterWindowComponent, ShrineEncounterWindow>(window_obj);
}

/// <summary>A world-space window: its texts are world labels, its buttons pointer triggers among their children.</summary>
public class ShrineEncounterWindowComponent : GameWindowComponentBase<ShrineEncounterWindow>
{
    public const string ContinueKey = "Continue";

    public GameObject? m_encounter_title_obj;
    public List<GameObject> m_choice_button_list = new();
    public GameObject? m_conintue_button;
    public GameObject? m_shrine_choice_desc_obj;

    private static WorldLabel? text(GameObject obj) => obj.GetComponentInChildren<WorldLabel>(true);

    /// <summary>
    /// Falls back to adding a trigger on the object itself, so callers get one to attach to even
    /// when the children have none.
    /// </summary>
    private static EventTrigger trigger(GameObject obj) =>
        obj.GetComponentInChildren<EventTrigger>(true) ?? obj.AddComponent<EventTrigger>();

    protected override void onFirstFrame()
    {
        var encounter = m_game_window?.m_input_parameter.m_choice_encounter_info;
        if (m_encounter_title_obj != null && text(m_encounter_title_obj) is { } title)
            title.text = encounter?.m_display_text ?? "";
        m_shrine_choice_desc_obj?.SetActive(false);
        // Without an encounter the list is empty, so the loop below removes all the choice
        // buttons.
        var choices = encounter?.m_choices ?? new List<Level.Encounters.ChoiceEncounter.ChoiceInfo>();
        for (int i = 0; i < m_choice_button_list.Count; i++)
        {
            var button = m_choice_button_list[i];
            // With four buttons and two choices, buttons 2 and 3 are destroyed. A null choice
            // loses its button as well, but later ones keep their index; choices beyond the last
            // button are not shown.
            if (i >= choices.Count || choices[i] == null)
            {
                GameObject.Destroy(button);
                continue;
            }
            var choice = choices[i];
            if (text(button) is { } label)
                label.text = choice.m_display_message ?? "";
            var events = trigger(button);
            // Handlers already on the trigger are dropped, so a click reports the choice once.
            events.triggers.Clear();
            // A copy for each pass: the handlers would otherwise share i and report its value
            // after the loop, which is the button count.
            uint index = (uint)i;
            events.Add(EventTriggerType.PointerClick, data => selectChoiceCallback(data, index));
            if (m_shrine_choice_desc_obj is { } desc)
            {
                events.Add(EventTriggerType.PointerEnter, _ =>
                {
                    desc.SetActive(true);
                    if (text(desc) is { } desc_text)
                        desc_text.text = choice.m_desc_message ?? "";
                });
                events.Add(EventTriggerType.PointerExit, _ => desc.SetActive(false));
            }
        }
        if (m_conintue_button != null)
        {
            if (text(m_conintue_button) is { } label)
                label.text = LocalizationManager.getLocalizationString(ContinueKey);
            trigger(m_conintue_button).Add(EventTriggerType.PointerClick, selectContinueCallback);
        }
    }

    /// <summary>
    /// Does nothing when the window or the callback is null; the event data is not used.
    /// </summary>
    public void selectChoiceCallback(BaseEventData? data, uint selected_index) =>
        m_game_window?.m_input_parameter.m_on_choice_select_callback?.Invoke(selected_index);

    public void selectContinueCallback(BaseEventData? data) =>
        m_game_window?.m_input_parameter.m_on_continue_callback?.Invoke();
}
