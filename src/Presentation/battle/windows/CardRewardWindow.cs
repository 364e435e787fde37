/*
 * Ties the reward window's prefab to CardRewardWindowComponent and carries the offered cards,
 * button texts and callbacks to it. It holds its input record itself, since it derives from the
 * base class without a type parameter. Results go back through the callbacks in an
 * OutputParameter.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The cards a reward offers, in fixed slots; a click opens the card's detail window to take it.</summary>
public class CardRewardWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/CardReward/CardRewardWindow";

    public class InputParameter
    {
        public delegate void OnWindowCallback(OutputParameter output);

        public IEnumerable<CardBluePrint>? m_card_blueprints = new List<CardBluePrint>();
        /// <summary>Carried for the opener.</summary>
        public uint m_select_count;
        public string? m_title;
        public string? m_ok_button_txt;
        public string? m_cancel_button_txt;
        public bool canVideo_upgrate;
        /// <summary>
        /// A null OK or cancel callback hides its button.
        /// </summary>
        public OnWindowCallback? m_on_ok_click;
        public OnWindowCallback? m_on_cancel_click;
        /// <summary>
        /// Gets one card, the offered one or its upgrade; when null, the slots take no clicks.
        /// </summary>
        public OnWindowCallback? m_on_select;
    }

    public class OutputParameter
    {
        /// <summary>
        /// Stays empty for the OK and cancel callbacks.
        /// </summary>
        public List<CardBluePrint> m_selected_card_blueprints = new();
    }

    public InputParameter m_input_parameter;

    public CardRewardWindow(InputParameter input_parameter)
    {
        m_input_parameter = new InputParameter();
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardRewardWindowComponent, CardRewardWindow>(window_obj);
}
