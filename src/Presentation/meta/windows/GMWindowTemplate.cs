/*
 * Builds the developer panel in code and hands its controls to a GMWindow component. build creates
 * the frame, fills the component's fields through the small helpers below, and returns the root
 * switched off. The helpers only create and lay out objects; GMWindow attaches the click and
 * switch handlers when it is enabled. Dropdown options are plain captions whose positions must
 * match the lists GMWindow indexes.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>The developer panel's template: made hidden, filled with its controls.</summary>
public static class GMWindowTemplate
{
    public const int SortingOrder = 21000;

    public static GameObject build()
    {
        // The close button's place is derived from this size, but the other controls use fixed
        // positions and must be moved by hand if it changes.
        var size = new Vector2(1400, 900);
        var root = PopUpTemplates.frame("GMWindow", size, out var panel);
        var window = root.AddComponent<GMWindow>();
        root.GetComponent<Canvas>()!.sortingOrder = SortingOrder;
        MetaKit.label(panel, "Title", new Vector2(0, 400), new Vector2(800, 70), 46).text = "Developer panel";
        // Half the size less 50 gives (650, 400), level with the title.
        window._closeButton = MetaKit.button(panel, "CloseButton", new Vector2(size.X / 2 - 50, size.Y / 2 - 50), new Vector2(70, 70), "Pic/UI/Common/button_close", "meta_close_mark", 40);

        window._playerHPToggle = toggle(panel, "PlayerHPToggle", new Vector2(-450, 300), "Heroes keep full health");
        window._playerACTToggle = toggle(panel, "PlayerACTToggle", new Vector2(0, 300), "Enemies at 1 health");
        window._bannerToggle = toggle(panel, "BannerToggle", new Vector2(450, 300), "Banner advert");
        // These are only starting values: GMWindow.onEnabled replaces them with the stored flags.
        window._bannerToggle._isOn = false;
        window._playerHPToggle._isOn = false;
        window._playerACTToggle._isOn = false;

        // Captions come from the same array as artifactChoices, so the chosen index names the same
        // artifact in both.
        window._ArtifactDrop = dropdown(panel, "ArtifactDrop", new Vector2(-250, 190), GMWindow.ArtifactNumbers.Select(n => "Artifact " + n));
        window._artifactButton = command(panel, "ArtifactButton", new Vector2(350, 190), "Give artifact");
        // Makes 25 captions with a gap after the fifth: indexes 0 to 4 give 1001 to 1005, and 5 to
        // 24 give 1007 to 1026. Their order has to follow GMWindow.eventChoices, because the
        // handler uses the index and not the number in the caption.
        window._eventDrop = dropdown(panel, "EventDrop", new Vector2(-250, 100), Enumerable.Range(0, 25).Select(i => "Event " + (i < 5 ? 1001 + i : 1002 + i)));
        window._eventButton = command(panel, "EventButton", new Vector2(350, 100), "Next map event");

        (window._coinText, window._coinButton) = numberRow(panel, "Coin", new Vector2(-330, 0), "Run money");
        (window._talentText, window._talentButton) = numberRow(panel, "Talent", new Vector2(330, 0), "Talent points");
        (window._goldText, window._addGold) = numberRow(panel, "Gold", new Vector2(-330, -100), "Profile gold");
        (window._soulJadeText, window._addSoulJade) = numberRow(panel, "SoulJade", new Vector2(330, -100), "Profile soul jade");
        (window._TimeText, window._changeTime) = numberRow(panel, "Time", new Vector2(-330, -200), "Days back");
        window._spiritArtifact = command(panel, "SpiritArtifact", new Vector2(330, -200), "Charge spirits");
        // Hidden only once the fields are filled. GMWindow.onEnabled skips null controls, so a
        // control assigned after enabling would stay without its handler until the next time.
        root.SetActive(false);
        return root;
    }

    private static ButtonComponent command(GameObject parent, string name, Vector2 centre, string caption)
    {
        var button = MetaKit.button(parent, name, centre, new Vector2(300, 70), "Pic/UI/Common/button_menu", null, 28);
        MetaKit.caption(button.gameObject, caption, 28);
        return button;
    }

    private static ToggleComponent toggle(GameObject parent, string name, Vector2 centre, string caption)
    {
        // The 320-wide label centred 40 to the left ends 120 right of the centre, just where the
        // 80-wide switch begins. Together they take 400, which fits the 450 between neighbouring
        // switches.
        MetaKit.label(parent, name + "Text", centre - new Vector2(40, 0), new Vector2(320, 60), 26, TextAnchor.MiddleLeft).text = caption;
        var obj = MetaKit.child(parent, name, centre + new Vector2(160, 0), new Vector2(80, 50));
        var image = obj.AddComponent<Image>();
        var on = MetaKit.picture("Pic/UI/Setting/toggle_on", 16, 16, Color.FromBytes(90, 170, 90));
        var off = MetaKit.picture("Pic/UI/Setting/toggle_off", 16, 16, Color.FromBytes(90, 86, 96));
        // Starts with the off picture, in step with the false that build gives _isOn.
        image.sprite = off;
        var toggle = obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        toggle._onSprite = on;
        toggle._offSprite = off;
        return toggle;
    }

    private static Dropdown dropdown(GameObject parent, string name, Vector2 centre, IEnumerable<string> options)
    {
        var obj = MetaKit.child(parent, name, centre, new Vector2(700, 64));
        obj.AddComponent<Image>().color = Color.FromBytes(60, 56, 70);
        var caption = MetaKit.label(obj, "Label", Vector2.Zero, new Vector2(680, 60), 28, TextAnchor.MiddleLeft);
        var drop = obj.AddComponent<Dropdown>();
        drop.captionText = caption;
        drop.AddOptions(options);
        return drop;
    }

    /// <summary>
    /// Pairs a number field with the button that applies it, returned together so that build can
    /// assign both. Around the centre the field spans -280 to -20 and the button 0 to 300, so rows
    /// centred at -330 and 330 do not overlap.
    /// </summary>
    private static (InputField field, ButtonComponent button) numberRow(GameObject parent, string name, Vector2 centre, string caption)
    {
        var obj = MetaKit.child(parent, name + "Text", centre - new Vector2(150, 0), new Vector2(260, 64));
        obj.AddComponent<Image>().color = Color.FromBytes(240, 236, 226);
        var text = MetaKit.label(obj, "Text", Vector2.Zero, new Vector2(240, 60), 28, TextAnchor.MiddleLeft);
        text.color = MetaKit.ButtonInk;
        var field = obj.AddComponent<InputField>();
        field.textComponent = text;
        return (field, command(parent, name + "Button", centre + new Vector2(150, 0), caption));
    }
}
