/*
 * Names the shop's prefab, binds its object to ShopEncounterWindowComponent and carries the
 * opener's data. The component takes the encounter from m_input_parameter on its first frame and
 * reports purchases, card removal and leaving through the callbacks there, skipping one that is
 * null.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Map;

/// <summary>The run's card shop: six cards, the refresh, the removal and the two talent packages.</summary>
public class ShopEncounterWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ShopEncounter/ShopEncounterWindow";

    public class InputParameter
    {
        public delegate void OnPurchaseCallback(Level.Encounters.ShopEncounter.ShopItem shop_item);

        /// <summary>
        /// Removal has its own callback because the opener needs the chosen card as well as the
        /// offer.
        /// </summary>
        public delegate void OnPurchaseRemoveCardCallback(Level.Encounters.ShopEncounter.ShopItem shop_item, CardBluePrint pending_remove_card);

        public delegate void OnExitCallback();

        public Level.Encounters.ShopEncounter? m_shop_encounter;
        public OnPurchaseCallback? m_on_purchase_callback;
        public OnPurchaseRemoveCardCallback? m_on_purchase_remove_card_callback;
        public OnExitCallback? m_on_exit_callback;
    }

    public InputParameter m_input_parameter;

    public ShopEncounterWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ShopEncounterWindowComponent, ShopEncounterWindow>(window_obj);
}
