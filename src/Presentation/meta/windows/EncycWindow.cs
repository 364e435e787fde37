using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>The encyclopedia as the settings open it: its back callback, the template path and the binding.</summary>
public class EncycWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Encyc/EncycWindow";

    public class InputParameter
    {
        /// <summary>Leaves the window; the opener closes it.</summary>
        public Action? m_on_backward;
    }

    public InputParameter m_input_parameter;

    public EncycWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<EncycWindowComponent, EncycWindow>(window_obj);
}
