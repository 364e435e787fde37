using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

public partial class CardFactory
{
    /// <summary>Points a shop card place at the card, redraws it and records the card as seen.</summary>
    public GameObject? refreshSellingCardBluePrintGameObj(GameObject? item_obj, CardBluePrint card_blue_print, bool is_video_free)
    {
        if (item_obj?.GetComponent<Map.SellingCard.SellingCardObjComponent>() is { } item)
        {
            item.m_card_blue_print = card_blue_print;
            item.isVideofree = is_video_free;
            item.refreshObj();
        }
        saveCardMapId(card_blue_print);
        return item_obj;
    }
}
