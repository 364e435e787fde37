/*
 * Builds the spirit choice's window in code and registers it under the prefab path of
 * ArtifactSelectionsWindow. build creates the root, adds the window's component and gives it the
 * flags and the video button. Each flag comes from the flag method with its parts already linked
 * to a FlagGoods, but with name and content left unset.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>The spirit choice's template: three flags in a row and the video button under them, on a world canvas.</summary>
public static class SpiritWindowTemplates
{
    public const string FlagPicture = "Pic/UI/Windows/ArtifactSelection/flag_goods";
    public const string FlagTitleKey = "SpiritSelect_Title";
    public const string VideoKey = "SpiritSelect_Video";
    public const int FlagCount = 3;
    public static readonly Color NameOnStripInk = Color.FromBytes(58, 32, 24);

    public static void register()
    {
        StandInPictures.sprite(FlagPicture, () => StandInPictures.framed(120, 200, 4, new Color(0.2f, 0.12f, 0.1f, 0.97f), new Color(0.82f, 0.3f, 0.22f), FlagPicture));
        ObjectTemplate.Register(ArtifactSelectionsWindow.PrefabPath, build);
    }

    private static GameObject build()
    {
        var root = window("ArtifactSelectionsWindow", out _);
        var c = root.AddComponent<ArtifactSelectionsWindowComponent>();
        label(root, "Title", new Vector2(0, 4.9f), new Vector2(18f, 1f), 0.6f).text = LocalizationManager.getLocalizationString(FlagTitleKey);
        // Centres the row on x = 0: three flags stand at -6.4, 0 and 6.4, and a width of 5.6
        // leaves 0.8 between them. Dividing by 2f keeps an even count centred too; four would
        // start at -9.6.
        for (int i = 0; i < FlagCount; i++)
            c._flags.Add(flag(root, i, new Vector2((i - (FlagCount - 1) / 2f) * 6.4f, -0.4f)));
        c._freeUpgradeBtn = button(root, "FreeUpgradeBtn", new Vector2(0, -5.7f), VideoKey);
        // a spirit must be picked: Esc closes nothing here, nor the prayer under it
        EscapeKey.closeWith(root);
        return root;
    }

    private static FlagGoods flag(GameObject parent, int index, Vector2 centre)
    {
        var obj = element(parent, "Flag" + index, centre, new Vector2(5.6f, 8.2f));
        obj.AddComponent<Image>().sprite = StandInPictures.loadSprite(FlagPicture);
        var item = obj.AddComponent<FlagGoods>();
        item._icon = image(obj, "Icon", new Vector2(0, 2.0f), new Vector2(3.2f, 3.2f), FlagPicture);
        // the spirit's name stands on its talisman strip, in the strip's dark ink
        item._iconName = image(obj, "IconName", new Vector2(0, -0.1f), new Vector2(4.8f, 0.8f), FlagPicture);
        // Shares the strip's centre and is created after it, so the text lies on top of the strip.
        item._name = label(obj, "Name", new Vector2(0, -0.1f), new Vector2(4.4f, 0.7f), 0.42f);
        item._name.color = NameOnStripInk;
        var content = label(obj, "Content", new Vector2(0, -2.2f), new Vector2(4.9f, 2.4f), 0.32f);
        // Long texts wrap within the 4.9 width and start at the top of the box, just below the
        // name strip.
        content.wordWrap = true;
        content.alignment = TextAnchor.UpperCenter;
        item._content = content;
        // Placed on the flag's own object, so the button belongs to the whole flag and not to one
        // of its parts.
        item._ChooseFlag = obj.AddComponent<ButtonComponent>();
        return item;
    }
}
