/*
 * Defines the window that offers spirit artifacts: it holds the candidates and the selection
 * callback, names the prefab to load, and ties the created object to
 * ArtifactSelectionsWindowComponent.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The spirit choice: one flag for each offered spirit artifact.</summary>
public class ArtifactSelectionsWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ArtifactSelection/ArtifactSelectionsWindow";

    public class InputParameter
    {
        public List<ArtifactBluePrint> m_candidate_blue_prints = new();
        public Action<ArtifactBluePrint?>? m_on_select_callback;
    }

    public InputParameter m_input_parameter;

    /// <summary>
    /// Keeps the caller's parameter object itself, so later changes to its candidate list show
    /// through here.
    /// </summary>
    public ArtifactSelectionsWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ArtifactSelectionsWindowComponent, ArtifactSelectionsWindow>(window_obj);
}
