using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The pray window's template: opened at the top level like the shrine, so it is drawn with sprites
/// and world labels, its buttons colliders with pointer triggers. Each of the three slot places, and
/// each spirit view made for the window, carries the same named parts (<see cref="slotParts"/>).
/// </summary>
public static class PrayWindowTemplates
{
    public const string PanelPicture = "Pic/UI/Windows/PrayEncounter/pray_panel";
    public const string RingPicture = "Pic/UI/Windows/PrayEncounter/spirit_ring";
    public const string LockPicture = "Pic/UI/Windows/PrayEncounter/spirit_lock";
    public const string HighlightPicture = "Pic/UI/Windows/PrayEncounter/spirit_highlight";
    public const string ButtonPicture = "Pic/UI/Windows/PrayEncounter/pray_button";
    public const string DescPicture = "Pic/UI/Windows/PrayEncounter/spirit_desc";
    public const string CoinPicture = "Pic/UI/Windows/PrayEncounter/pray_coin";
    public const int SlotCount = 3;
    public const float SlotSpacing = 5.4f;
    public const float SlotY = 0.9f;
    /// <summary>A sorting order above every part of the window, for what opens over it.</summary>
    public const int AboveOrder = PanelOrder + 10;
    /// <summary>Above a shrine window's parts; the spirit view's own pictures sit between the ring and the labels.</summary>
    public const int PanelOrder = EncounterWindowTemplates.ShrineOrder + 4;
    public const int SpiritPictureOrder = PanelOrder + 2;

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        pictures();
        ObjectTemplate.Register(PrayEncounterWindow.PrefabPath, buildPray);
    }

    private static readonly ContextLocal<bool> c_pictures = new();
    private static ref bool s_pictures => ref c_pictures.Value;

    private static void pictures()
    {
        if (s_pictures)
            return;
        s_pictures = true;
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(240, 150, 4, new Color(0.09f, 0.1f, 0.15f, 0.97f), new Color(0.55f, 0.6f, 0.78f), PanelPicture));
        StandInPictures.sprite(RingPicture, () => StandInPictures.disc(96, new Color(0.14f, 0.16f, 0.24f), new Color(0.6f, 0.68f, 0.9f), RingPicture));
        StandInPictures.sprite(LockPicture, () => StandInPictures.diamond(40, new Color(0.5f, 0.5f, 0.56f), LockPicture));
        StandInPictures.sprite(HighlightPicture, () => StandInPictures.glow(96, 96, 16, new Color(0.6f, 0.85f, 1f), HighlightPicture));
        StandInPictures.sprite(ButtonPicture, () => StandInPictures.framed(160, 50, 3, new Color(0.24f, 0.3f, 0.42f), new Color(0.72f, 0.8f, 0.95f), ButtonPicture));
        StandInPictures.sprite(DescPicture, () => StandInPictures.framed(160, 90, 3, new Color(0.06f, 0.07f, 0.1f, 0.94f), new Color(0.45f, 0.5f, 0.66f), DescPicture));
        StandInPictures.sprite(CoinPicture, () => StandInPictures.disc(40, new Color(0.95f, 0.75f, 0.2f), new Color(0.55f, 0.38f, 0.1f), CoinPicture));
    }

    private static GameObject buildPray()
    {
        var root = new GameObject("PrayEncounterWindow");
        // a step in front of a shrine window that may still be open under it, which its panel keeps from the pointer
        root.transform.localPosition = new Vector3(0, 0, 2 * GlobalSettings.m_default_window_z_order_interval);
        var c = root.AddComponent<PrayEncounterWindowComponent>();
        // it opens only over the map: a solid backdrop hides it, as the shrine's and the camp's do
        sprite(root, "Backdrop", Vector2.Zero, new Vector2(CardWindowTemplates.Width + 4f, CardWindowTemplates.Height + 4f), CardWindowTemplates.BackdropPicture, PanelOrder - 1);
        // a hit ranks by its object's picture: the panel's keeps the pointer from what lies under the
        // window (a hit with no picture would rank under every pictured one there), and the slots'
        // and buttons' hits, on their own pictures above it, rank over the panel
        takesPointer(sprite(root, "Panel", Vector2.Zero, new Vector2(17.6f, 10.4f), PanelPicture, PanelOrder));
        var title = new GameObject("Title", root);
        title.transform.localPosition = new Vector3(0, 4.5f, -0.1f);
        worldLabel(title, "Label", Vector2.Zero, new Vector2(15f, 1f), 0.6f);
        c.m_title_obj = title;
        for (int i = 0; i < SlotCount; i++)
        {
            var place = new GameObject("SpiritPlaceholder" + i, root);
            place.transform.localPosition = new Vector3((i - (SlotCount - 1) / 2f) * SlotSpacing, SlotY, -0.1f);
            slotParts(place);
            c.m_artifact_placeholder_objs.Add(place);
        }
        c.m_exit_button_obj = button(root, "ExitButton", new Vector2(0, -4.2f), new Vector2(3.4f, 0.9f));
        EscapeKey.closeWith(root, () => c.m_exit_button_obj?.GetComponentInChildren<EventTrigger>(true)?.OnPointerClick(null!));
        return root;
    }

    /// <summary>
    /// The ring and the named parts of a slot: its hit area, the lock mark, the highlight, the exile
    /// and pray buttons, the description (name and text) and the price, each a direct child.
    /// </summary>
    public static void slotParts(GameObject slot)
    {
        pictures();
        // the ring takes the pointer over its disc; the slot's trigger above it takes the click
        var hit = new GameObject(PrayEncounterWindowComponent.HitName, slot);
        var ring = sprite(hit, "spirit_ring", Vector2.Zero, new Vector2(2.2f, 2.2f), RingPicture, PanelOrder + 1);
        if (ring.GetComponent<SpriteRenderer>()?.sprite is { } disc)
            ring.AddComponent<CircleCollider2D>().radius = disc.size.X / 2f;
        hit.AddComponent<EventTrigger>();
        var highlight = sprite(slot, PrayEncounterWindowComponent.HighlightName, Vector2.Zero, new Vector2(2.8f, 2.8f), HighlightPicture, PanelOrder + 2);
        highlight.SetActive(false);
        sprite(slot, PrayEncounterWindowComponent.LockName, Vector2.Zero, new Vector2(0.8f, 0.8f), LockPicture, PanelOrder + 3).SetActive(false);
        button(slot, PrayEncounterWindowComponent.ExileName, new Vector2(0, -3.3f), new Vector2(2.6f, 0.7f)).SetActive(false);
        button(slot, PrayEncounterWindowComponent.PrayName, new Vector2(0, -2.4f), new Vector2(2.6f, 0.8f)).SetActive(false);

        var desc = new GameObject(PrayEncounterWindowComponent.DescName, slot);
        desc.transform.localPosition = new Vector3(0, 2.05f, -0.05f);
        sprite(desc, "Back", Vector2.Zero, new Vector2(4.8f, 1.9f), DescPicture, PanelOrder + 4);
        worldLabel(desc, PrayEncounterWindowComponent.TextName, new Vector2(0, 0.55f), new Vector2(4.4f, 0.5f), 0.36f);
        var text = worldLabel(desc, PrayEncounterWindowComponent.DescTextName, new Vector2(0, -0.25f), new Vector2(4.1f, 1.1f), 0.26f);
        text.wordWrap = true;
        desc.SetActive(false);

        var price = new GameObject(PrayEncounterWindowComponent.PriceName, slot);
        price.transform.localPosition = new Vector3(0, -1.5f, -0.05f);
        sprite(price, "Coin", new Vector2(-0.5f, 0), new Vector2(0.36f, 0.36f), CoinPicture, PanelOrder + 4);
        var amount = worldLabel(price, PrayEncounterWindowComponent.TextName, new Vector2(0.25f, 0), new Vector2(1.2f, 0.5f), 0.38f);
        amount.color = new Color(1f, 0.9f, 0.6f, 1f);
        price.SetActive(false);
    }

    private static GameObject button(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = new Vector3(centre.X, centre.Y, -0.1f);
        // the hit on the face, over the panel; the trigger above it takes the click
        takesPointer(sprite(obj, "Face", Vector2.Zero, size, ButtonPicture, PanelOrder + 4));
        obj.AddComponent<EventTrigger>();
        worldLabel(obj, "Label", Vector2.Zero, size - new Vector2(0.2f, 0.1f), 0.38f);
        return obj;
    }

    // a collider over the whole of a sprite's picture, in the sprite's own (scaled) units
    private static void takesPointer(GameObject sprite_obj)
    {
        if (sprite_obj.GetComponent<SpriteRenderer>()?.sprite is { } picture)
            sprite_obj.AddComponent<BoxCollider2D>().size = picture.size;
    }

    private static GameObject sprite(GameObject parent, string name, Vector2 centre, Vector2 size, string path, int order) =>
        EncounterWindowTemplates.sprite(parent, name, centre, size, path, order);

    private static WorldLabel worldLabel(GameObject parent, string name, Vector2 centre, Vector2 box, float size) =>
        EncounterWindowTemplates.worldLabel(parent, box, size, name, centre, PanelOrder + 5);
}
