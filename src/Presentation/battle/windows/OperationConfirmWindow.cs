/*
 * Carries the cards, text and callbacks of a confirmation from the caller to
 * OperationConfirmWindowComponent, which reads them through m_input_parameter on its first frame.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The confirmation step of a deck choice: the chosen card, or the card and what it becomes.</summary>
public class OperationConfirmWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/OperationConfirmEncounter/OperationConfirmEncounterWindow";
    public const float CardScale = 0.85f;

    public class InputParameter
    {
        public delegate void OnWindowCallback();

        /// <summary>
        /// Instances are placed before blueprints, and both lists share the same two places. The
        /// component reads null as an empty list.
        /// </summary>
        public IEnumerable<Battlefield.CardInstance>? m_card_instances = new List<Battlefield.CardInstance>();
        public IEnumerable<CardBluePrint>? m_card_blueprints = new List<CardBluePrint>();
        public string? m_confirm_txt;
        /// <summary>
        /// Without this callback the component destroys the OK button; without the cancel one, that
        /// button merely gets no handler.
        /// </summary>
        public OnWindowCallback? m_on_ok_click;
        public OnWindowCallback? m_on_cancel_click;
    }

    public InputParameter m_input_parameter;

    public OperationConfirmWindow(InputParameter input_parameter)
    {
        m_input_parameter = new InputParameter();
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<OperationConfirmWindowComponent, OperationConfirmWindow>(window_obj);
}
