using Quillhaven.Engine;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The hero selection for grow-up, as the title opens it. The selection screen fills the class in:
/// its behaviour and the binding of the made object to this definition (<see cref="bindWindow"/>).
/// </summary>
public partial class SelsctHeroWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/SelectHero/SelectHeroWindow";

    public partial class InputParameter
    {
        /// <summary>Run by the back button; the title passes its return.</summary>
        public Action? backBtnAct;
    }

    public InputParameter m_input_parameter;

    public SelsctHeroWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) => bindWindow(window_obj);

    partial void bindWindow(GameObject window_obj);
}
