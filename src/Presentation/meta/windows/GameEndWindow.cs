using Quillhaven.Engine;

namespace Present;

/// <summary>The end-of-run window: won or lost, and what its OK does. Its screen builds the template.</summary>
public class GameEndWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/End/GameEndWindow";

    public class InputParameter
    {
        public delegate void OnOkCallback();

        public bool m_is_win;
        public OnOkCallback? m_on_ok_callback;
    }

    public InputParameter m_input_parameter;

    public GameEndWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<GameEndWindowComponent, GameEndWindow>(window_obj);
}

/// <summary>The end window's behaviour; its screen fills it in.</summary>
public partial class GameEndWindowComponent : GameWindowComponentBase<GameEndWindow>;
