using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The map's own window over a talent-system encounter: the talent tree's rules and answers, drawn
/// with world-space sprites, colliders and pointer triggers for the level map scene.
/// </summary>
public class TalentSystemEncounterWindow : GameWindowDefinitionBase<TalentSystemEncounterWindow.InputParameter>
{
    public const string PrefabPath = "Prefabs/Windows/TalentSystemEncounter/TalentSystemWindow";

    public class InputParameter : TalentWindowInputParameter
    {
    }

    public TalentSystemEncounterWindow(InputParameter input_parameter) : base(input_parameter)
    {
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<TalentSystemEncounterWindowComponent, TalentSystemEncounterWindow>(window_obj);
}
