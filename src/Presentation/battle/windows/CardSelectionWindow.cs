using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The card selection window: picks cards for a prompt that draws from no pile.</summary>
public class CardSelectionWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/CardSelection/CardSelectionWindow";
    public const float CardScale = 1.0f;

    public class InputParameter
    {
        public delegate void OnWindowCallback(OutputParameter select_output);

        public delegate CardBluePrint? OnSelectCardDeformToCallback(List<Battlefield.CardInstance> select_card_instances, List<CardBluePrint> select_card_blue_prints);

        public IEnumerable<Battlefield.CardInstance>? m_card_instances = new List<Battlefield.CardInstance>();
        public IEnumerable<CardBluePrint>? m_card_blueprints = new List<CardBluePrint>();
        public string? m_title_txt;
        public string? m_confirm_txt;
        public uint m_max_select_count;
        public uint m_min_select_count;
        public bool m_is_cancel_able = true;
        public string? m_ok_button_txt;
        public string? m_cancel_button_txt;
        public OnWindowCallback? m_on_ok_click;
        public OnWindowCallback? m_on_cancel_click;
        public OnSelectCardDeformToCallback? m_get_select_dual_card;
    }

    public class OutputParameter
    {
        public List<Battlefield.CardInstance> m_selected_card_instances = new();
        public List<CardBluePrint> m_selected_card_blueprints = new();
    }

    public InputParameter m_input_parameter;

    public CardSelectionWindow(InputParameter input_parameter)
    {
        m_input_parameter = new InputParameter();
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardSelectionWindowComponent, CardSelectionWindow>(window_obj);
}
