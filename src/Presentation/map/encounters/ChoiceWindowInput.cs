namespace Quillhaven.Presentation.Map;

/// <summary>What the camp, shrine and test-tool windows are opened with: the choice encounter, a pick and the way on.</summary>
public class ChoiceWindowInput
{
    public delegate void OnChoiceSelectCallback(uint choice_index);

    public delegate void OnContinueCallback();

    public Level.Encounters.ChoiceEncounter? m_choice_encounter_info;
    public OnChoiceSelectCallback? m_on_choice_select_callback;
    public OnContinueCallback? m_on_continue_callback;
}
