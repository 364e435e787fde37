using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>One card enlarged (or a base card beside its upgrade) with its tooltip lines, close and buy.</summary>
public class CardDetailWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/CardDetail/CardDetailWindow";

    public class InputParameter
    {
        public delegate void OnWindowCallback();

        public CardBluePrint? m_card_blueprint;
        /// <summary>Close; also called after every buy or video action.</summary>
        public OnWindowCallback? m_on_close_click;
        /// <summary>Buy or take; its presence shows the buy button.</summary>
        public Action? m_on_buy_click;
        public Action? m_on_video_click;
        public string Card_price_text = "";
        public bool canAfford = true;
        public bool canVideoFree;
        public bool canVideoUpgrateCard;
        /// <summary>Carried for the opener.</summary>
        public bool openMapWhenDestory = true;
        public bool _hideBtnImage;
    }

    public InputParameter m_input_parameter;

    public CardDetailWindow(InputParameter input_parameter)
    {
        m_input_parameter = new InputParameter();
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<CardDetailWindowComponent, CardDetailWindow>(window_obj);
}
