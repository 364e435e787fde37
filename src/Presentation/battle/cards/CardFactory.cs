using System.Numerics;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// Makes card views from the card template (loaded once and shared, whatever card a view shows
/// later) and records the cards shown through its world creator and refreshers in the profile's
/// card encyclopedia, through the same record the rules use for cards created in hand.
/// </summary>
public partial class CardFactory
{
    public const string CardObjName = "CardObj";
    public const string CardBluePrintObjName = "CardBluePrintObj";
    public const string EncycCardBluePrintObjName = "EncycCardBluePrintObj";

    private static readonly ContextLocal<CardFactory?> c_singleton = new();
    private static ref CardFactory? s_singleton => ref c_singleton.Value;

    private ObjectTemplate? m_card_template;

    public static CardFactory getSingleton() => s_singleton ??= new CardFactory();

    /// <summary>How many times the card template was loaded (once a program).</summary>
    internal int m_card_template_loads;

    public GameObject? createCardInstanceGameObj(GameObject? parent, Vector3 position, Battlefield.CardInstance card_instance, float scale)
    {
        var obj = createCardGameObj(parent, position, card_instance.getCardBluePrint(), scale);
        if (obj == null)
            return null;
        obj.GetComponent<CardObjComponent>()!.m_card_instance = card_instance;
        obj.name = CardObjName;
        return obj;
    }

    public GameObject? createCardBluePrintGameObj(GameObject? parent, Vector3 position, CardBluePrint card_blue_print, float scale)
    {
        var obj = createCardGameObj(parent, position, card_blue_print, scale);
        if (obj == null)
            return null;
        obj.GetComponent<CardObjComponent>()!.m_card_blue_print = card_blue_print;
        obj.name = CardBluePrintObjName;
        saveCardMapId(card_blue_print);
        return obj;
    }

    /// <summary>A view under a canvas parent for the encyclopedia; it does not count as seen.</summary>
    public GameObject? createEncycCardBluePrintGameObj(GameObject? canvas_parent, CardBluePrint card_blue_print, float scale)
    {
        var obj = createCardGameObjUGUI(canvas_parent, card_blue_print, scale);
        if (obj == null)
            return null;
        obj.GetComponent<CardObjComponent>()!.m_card_blue_print = card_blue_print;
        obj.name = EncycCardBluePrintObjName;
        return obj;
    }

    public GameObject? refreshCardBluePrintGameObj(GameObject? card_obj, CardBluePrint card_blue_print)
    {
        var card = card_obj?.GetComponent<CardObjComponent>();
        if (card == null)
            return card_obj;
        card.m_card_blue_print = card_blue_print;
        card.refreshObj();
        saveCardMapId(card_blue_print);
        return card_obj;
    }

    /// <summary>Enters the card (and its other form) in the profile's card encyclopedia.</summary>
    public void saveCardMapId(CardBluePrint card_blue_print) => CardMapHistory.saveCardMapId(card_blue_print);

    // ---- building blocks ----

    /// <summary>A world view at the position under the parent (at the scene root without one).</summary>
    public GameObject? createCardGameObj(GameObject? parent, Vector3 position, CardBluePrint? card_blue_print, float scale)
    {
        var template = cardTemplate(card_blue_print);
        if (template == null)
            return null;
        var obj = GameObject.Instantiate(template, position, Quaternion.Identity, parent);
        obj.transform.localScale = new Vector3(scale, scale, scale);
        return obj;
    }

    /// <summary>A canvas view under the parent, keeping the template's local layout.</summary>
    public GameObject? createCardGameObjUGUI(GameObject? parent, CardBluePrint? card_blue_print, float scale)
    {
        var template = cardTemplate(card_blue_print);
        if (template == null)
            return null;
        var obj = GameObject.Instantiate(template, parent);
        obj.transform.localScale = new Vector3(scale, scale, scale);
        return obj;
    }

    private ObjectTemplate? cardTemplate(CardBluePrint? card_blue_print)
    {
        if (m_card_template != null)
            return m_card_template;
        CardTemplates.register();
        // the catalogue gives every card the card template; a bare test record carries another kind's path
        var path = card_blue_print?.m_resources.m_obj_resource_path;
        if (path == null || !path.StartsWith("Prefabs/Cards/", StringComparison.Ordinal))
            path = CardTemplates.CardTemplatePath;
        m_card_template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(PermanentBluePrint.Resources.g_asset_bundle_path, path);
        if (m_card_template != null)
            m_card_template_loads++;
        return m_card_template;
    }
}
