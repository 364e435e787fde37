using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>The deck window: lists cards to look at, or to pick for removal or upgrade behind a confirmation.</summary>
public class CardDeckWindow : GameWindowDefinitionBase<CardDeckWindow.InputParameter>
{
    public const string PrefabPath = "Prefabs/Windows/CardDeck/CardDeckWindow";
    public const float CardScale = 0.85f;

    public class InputParameter : CardWindowInputParameter<OutputParameter>
    {
        public bool m_is_card_Click = true;
        /// <summary>What the confirmed operation costs; 0 is free and reads no money.</summary>
        public uint price;
    }

    public class OutputParameter : CardWindowOutputParameter
    {
    }

    public CardDeckWindow(InputParameter input_parameter) : base(input_parameter)
    {
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardDeckWindowComponent, CardDeckWindow>(window_obj);
}
