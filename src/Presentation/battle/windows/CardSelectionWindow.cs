/*
 * Ties the selection window's prefab to CardSelectionWindowComponent, which fills the created
 * object from the input record held by the base class.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The card selection window: picks cards for a prompt that draws from no pile.</summary>
public class CardSelectionWindow : GameWindowDefinitionBase<CardSelectionWindow.InputParameter>
{
    public const string PrefabPath = "Prefabs/Windows/CardSelection/CardSelectionWindow";
    public const float CardScale = 1.0f;

    public class InputParameter : CardWindowInputParameter<OutputParameter>
    {
        public InputParameter()
        {
            // On by default here, but the cancel button also needs a cancel callback to show; an
            // opener can still set this to false.
            m_is_cancel_able = true;
        }
    }

    public class OutputParameter : CardWindowOutputParameter
    {
    }

    public CardSelectionWindow(InputParameter input_parameter) : base(input_parameter)
    {
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardSelectionWindowComponent, CardSelectionWindow>(window_obj);
}
