/*
 * Ties the pile window's prefab to CardRegionWindowComponent, which fills the created object from
 * the input record held by the base class.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The pile window: lists a pile, and picks cards from it for a prompt.</summary>
public class CardRegionWindow : GameWindowDefinitionBase<CardRegionWindow.InputParameter>
{
    public const string PrefabPath = "Prefabs/Windows/CardRegion/CardRegionWindow";
    public const float CardScale = 0.85f;

    /// <summary>
    /// Adds no fields; deriving it here gives the callbacks this window's own output type.
    /// </summary>
    public class InputParameter : CardWindowInputParameter<OutputParameter>
    {
    }

    public class OutputParameter : CardWindowOutputParameter
    {
    }

    public CardRegionWindow(InputParameter input_parameter) : base(input_parameter)
    {
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardRegionWindowComponent, CardRegionWindow>(window_obj);
}
