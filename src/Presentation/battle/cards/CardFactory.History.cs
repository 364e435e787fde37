/*
 * Builds one card row from its own template, apart from the shared card template, and binds the
 * blueprint to it; a template that fails to load is logged and gives null.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Battle;

public partial class CardFactory
{
    public const string HistoryCardItemPath = "Prefabs/Windows/HistoryDetailWindow/CardItem";

    /// <summary>A card row of the run-history detail under the parent; it does not count as seen.</summary>
    public GameObject? createHistoryCardItemGameObj(GameObject? parent, CardBluePrint card_blue_print, float scale)
    {
        var template = ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, HistoryCardItemPath);
        if (template == null)
        {
            Log.Error("Cannot found prefab for: " + HistoryCardItemPath);
            return null;
        }
        var obj = GameObject.Instantiate(template, parent);
        // Multiplies the row's own scale instead of replacing it: 0.5 asked for at 2 ends at 1.
        obj.transform.localScale *= scale;
        if (obj.GetComponent<HistoryDetailsCardItemObjComponent>() is { } row)
            row.card_bp = card_blue_print;
        return obj;
    }
}
