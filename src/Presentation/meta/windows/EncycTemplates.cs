/*
 * Builds the encyclopedia window and the row and slot templates it is filled with. After register
 * has run, the build method makes the canvas, the top tabs and five pages, stores the parts in
 * EncycWindowComponent and leaves the pages switched off. The helpers tabColumn and list give the
 * pages their side tabs and clipped grids. Several lists are matched by position only, so the
 * order in which tabs, pages and contents are added has to stay in step.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The encyclopedia's template: an overlay canvas with the category tabs and five pages. The lists
/// of card, artifact and monster views are laid out in the views' own units inside groups scaled to
/// canvas pixels; the talent slots are scaled the same way.
/// </summary>
public static class EncycTemplates
{
    public const string SpiritItemPath = "Prefabs/Windows/Encyc/spirit_item";
    public const string TalentItemPath = "Prefabs/Windows/Encyc/talent_item";
    public const int SortingOrder = 15200;
    /// <summary>
    /// Canvas pixels for one unit of the card, artifact and monster views. Cell sizes and gaps
    /// inside the scaled lists are given in units, so a gap of 0.3 is 30 on the canvas.
    /// </summary>
    public const float UnitPixels = 100f;
    public const float TalentSlotPixels = 90f;

    /// <summary>
    /// Text keys of the top tabs, in the same order as the pages added to frameList at the end of
    /// build. A new tab has to go to the same position in both.
    /// </summary>
    public static readonly string[] TopTabs = { "encyc_tab_cards", "encyc_tab_talents", "encyc_tab_artifacts", "encyc_tab_spirits", "encyc_tab_monsters" };
    public static readonly string[] CardTabs = { "Monk", "Samuraii", "Onmyoji", "Ninja", "Miko", "encyc_tab_items", "encyc_tab_common" };
    /// <summary>
    /// Lacks the items tab that CardTabs has, so the common tab is at index 5 here but at index 6
    /// there. An index from one column can't be used for the other beyond the heroes.
    /// </summary>
    public static readonly string[] TalentTabs = { "Monk", "Samuraii", "Onmyoji", "Ninja", "Miko", "encyc_tab_common" };
    public static readonly Color TabOn = Color.FromBytes(150, 120, 70);
    public static readonly Color TabOff = Color.FromBytes(70, 62, 56);

    /// <summary>
    /// Has to run before the window is built, because build loads the spirit template by its path
    /// and talentItem uses pictures of the talent tree.
    /// </summary>
    public static void register()
    {
        ObjectTemplate.Register(EncycWindow.PrefabPath, build);
        ObjectTemplate.Register(SpiritItemPath, spiritItem);
        // the talent tree's slot and lock pictures
        TalentTreeTemplates.register();
        ObjectTemplate.Register(TalentItemPath, talentItem);
    }

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// The picture and _isOn both start as off, so the look matches the state until the window
    /// chooses a tab.
    /// </summary>
    private static ToggleComponent tab(GameObject parent, string name, Vector2 centre, Vector2 size, string key)
    {
        var obj = MetaKit.child(parent, name, centre, size);
        var image = obj.AddComponent<Image>();
        var on = MetaKit.picture("Pic/UI/Encyc/tab_on", 16, 16, TabOn);
        var off = MetaKit.picture("Pic/UI/Encyc/tab_off", 16, 16, TabOff);
        image.sprite = off;
        var toggle = obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        toggle._onSprite = on;
        toggle._offSprite = off;
        toggle._isOn = false;
        toggle._togglePressSoundPath = MetaKit.ClickSound;
        MetaKit.caption(obj, text(key), 30);
        return toggle;
    }

    // the column is laid out at -60 spacing: each tab's face is its upper part, the next tab covers the rest
    private static ToggleComponent columnTab(GameObject parent, string key)
    {
        var obj = MetaKit.child(parent, "Tab_" + key, Vector2.Zero, new Vector2(200, 136));
        // The clear image covers the whole tab and takes the pointer for the toggle on the same
        // object. The visible face has its raycast switched off, so it does not catch the pointer
        // first.
        obj.AddComponent<Image>().color = Color.clear;
        // Puts the face at the top of the tab: its centre at 32 plus half its height of 72 gives
        // 68, which is half of 136.
        var face = MetaKit.child(obj, "Face", new Vector2(0, 32), new Vector2(200, 72));
        var image = face.AddComponent<Image>();
        image.raycastTarget = false;
        var on = MetaKit.picture("Pic/UI/Encyc/tab_on", 16, 16, TabOn);
        var off = MetaKit.picture("Pic/UI/Encyc/tab_off", 16, 16, TabOff);
        image.sprite = off;
        var toggle = obj.AddComponent<ToggleComponent>();
        toggle._changeImageToogle = image;
        toggle._onSprite = on;
        toggle._offSprite = off;
        toggle._isOn = false;
        toggle._togglePressSoundPath = MetaKit.ClickSound;
        MetaKit.caption(face, text(key), 30);
        return toggle;
    }

    private static List<ToggleComponent> tabColumn(GameObject page, string[] keys)
    {
        var column = MetaKit.child(page, "Tabs", new Vector2(-800, 60), new Vector2(220, 720));
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 14;
        layout.childAlignment = TextAnchor.UpperCenter;
        // The layout only places the tabs. Their own size of 200 by 136 is kept, neither set nor
        // stretched by the column.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // Select is lazy, so ToList is what creates the tabs, once and in the order of the keys.
        // Without it each walk over the result would build another set.
        return keys.Select(k => columnTab(column, k)).ToList();
    }

    // a clipped view and its content; a scaled content lays its views out in their own units
    private static GameObject list(GameObject page, Vector2 centre, Vector2 size, float scale, Vector2 cell, Vector2 spacing, int columns)
    {
        var viewport = MetaKit.child(page, "Viewport", centre, size);
        viewport.AddComponent<RectMask2D>();
        // The size is divided by the scale so that the scaled content fills the viewport exactly:
        // 1560 by 860 at a scale of 100 becomes 15.6 by 8.6 units.
        var content = MetaKit.child(viewport, "Content", Vector2.Zero, size / scale);
        content.transform.localScale = new Vector3(scale, scale, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = spacing;
        // The number of columns is fixed, so more entries add rows at the bottom instead of
        // widening the grid. Columns and gaps together have to fit the width: 12 artifacts take 12
        // + 11 * 0.3 = 15.3 of 17 units, and 6 monsters take 15.9.
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        return content;
    }

    // the wide lists end above the back button in the lower left corner
    private const float ListHeight = 800;
    /// <summary>
    /// The lists reach from 430 down to -370 within the page. The page itself is centred at -50, so
    /// they end at -420 on the canvas, 20 above the top of the back button at -440.
    /// </summary>
    private static readonly Vector2 ListCentre = new(0, 30);

    private static GameObject pageObj(GameObject root, string name) => MetaKit.child(root, name, new Vector2(0, -50), new Vector2(1860, 880));

    private static GameObject build()
    {
        var root = MetaKit.canvasRoot("EncycWindow", SortingOrder);
        // The background takes the pointer, so clicks beside the controls do not fall through to
        // what lies under the window.
        MetaKit.image(root, "Back", Vector2.Zero, new Vector2(1920, 1080), MetaKit.picture("Pic/UI/Encyc/background", 16, 16, Color.FromBytes(26, 24, 32))).raycastTarget = true;
        var window = root.AddComponent<EncycWindowComponent>();
        // The tabs are 230 wide and 250 apart, from -560 to 440, which leaves 20 between them. The
        // list position is the index into TopTabs.
        for (int i = 0; i < TopTabs.Length; i++)
            window.m_top_toggle_list.Add(tab(root, "Top_" + TopTabs[i], new Vector2(-560 + 250 * i, 470), new Vector2(230, 76), TopTabs[i]));
        window.m_back_button_obj = MetaKit.button(root, "BackButton", new Vector2(-800, -480), new Vector2(220, 80), "Pic/UI/Common/button_back", "grow_up_back");
        EscapeKey.closeWith(root, window.m_back_button_obj);

        var cards = pageObj(root, "CardPage");
        window.m_card_toggle_list = tabColumn(cards, CardTabs);
        window.m_up_level_obj = MetaKit.button(cards, "UpLevelSwitch", new Vector2(-800, -380), new Vector2(220, 72), "Pic/UI/Common/button_menu", "encyc_upper_text", 28);
        // Moved right to make room for the tab column: the list begins at 130 - 780 = -650, and
        // the column ends at -690.
        var card_content = list(cards, new Vector2(130, 0), new Vector2(1560, 860), UnitPixels, new Vector2(2.4f * EncycWindowComponent.CardScale, 3.4f * EncycWindowComponent.CardScale), new Vector2(0.3f, 0.3f), 6);

        var talents = pageObj(root, "TalentPage");
        window.m_talent_toggle_list = tabColumn(talents, TalentTabs);
        var board = MetaKit.child(talents, "Board", new Vector2(-60, 0), new Vector2(1000, 860));
        MetaKit.image(board, "BoardBack", Vector2.Zero, new Vector2(1000, 860), MetaKit.picture("Pic/UI/Encyc/talent_board", 16, 16, MetaKit.PanelInk));
        var hero = MetaKit.child(board, "Hero", new Vector2(0, 340), new Vector2(140, 140));
        MetaKit.image(hero, "HeroIcon", Vector2.Zero, new Vector2(130, 130), MetaKit.picture("Pic/UI/Encyc/hero_icon", 16, 16, Color.FromBytes(90, 80, 70)));
        // Empty objects without size that draw nothing. They take places among the board's
        // children between the hero and the circle, so removing them shifts the index of
        // everything after them.
        for (int i = 0; i < 6; i++)
            MetaKit.child(board, "Decoration" + i, Vector2.Zero, Vector2.Zero);
        // Created before the slots, so it draws behind the talents. It stays hidden until a talent
        // is to be marked.
        var circle = MetaKit.image(board, "SelectCircle", Vector2.Zero, new Vector2(112, 112), MetaKit.picture("Pic/UI/Encyc/select_circle", 16, 16, Color.white), new Color(1f, 0.9f, 0.5f, 0.4f));
        circle.gameObject.SetActive(false);
        var slots = MetaKit.child(board, "Slots", new Vector2(0, -60), new Vector2(900, 560));
        // Seven slots to a row, 130 apart across and 140 down. Slot 0 is at (-390, 210); slot 9 is
        // the third of the second row, at (-130, 70).
        for (int i = 0; i < EncycWindowComponent.TalentSlots; i++)
        {
            var slot = MetaKit.child(slots, "Slot" + i, new Vector2(-390 + 130 * (i % 7), 210 - 140 * (i / 7)), new Vector2(1f, 1f));
            // A slot is one unit wide and grows to 90 pixels, leaving 40 between neighbours in a
            // row. The talent item is also built one unit wide and so fits without a size of its
            // own.
            slot.transform.localScale = new Vector3(TalentSlotPixels, TalentSlotPixels, 1f);
            window.m_talent_obj_list.Add(slot);
        }
        var detail = MetaKit.child(talents, "Detail", new Vector2(690, 0), new Vector2(420, 860));
        MetaKit.image(detail, "DetailBack", Vector2.Zero, new Vector2(420, 860), MetaKit.picture("Pic/UI/Encyc/talent_detail", 16, 16, MetaKit.PanelInk));
        // Counts from 1 because the back picture is child 0, which makes the number in each name
        // equal to its place among the children. The picture, name and description follow as
        // children 4, 5 and 6.
        for (int i = 1; i < 4; i++)
            MetaKit.child(detail, "Decoration" + i, Vector2.Zero, Vector2.Zero);
        MetaKit.image(detail, "Picture", new Vector2(0, 250), new Vector2(220, 220), null);
        MetaKit.label(detail, "Name", new Vector2(0, 80), new Vector2(400, 70), 36);
        var desc = MetaKit.label(detail, "Description", new Vector2(0, -150), new Vector2(380, 360), 26, TextAnchor.UpperLeft);
        desc.wordWrap = true;

        var artifacts = pageObj(root, "ArtifactPage");
        var artifact_content = list(artifacts, ListCentre, new Vector2(1700, ListHeight), UnitPixels, new Vector2(1f, 1f), new Vector2(0.3f, 0.3f), 12);
        window.m_artifactItemObj = Resources.Load<ObjectTemplate>(IconTemplates.ArtifactTemplate);

        var spirits = pageObj(root, "SpiritPage");
        // Built by hand and not through the list method, because spirit rows are already in canvas
        // pixels and stand in a single column. Each row is 150 high with a gap of 12, so one
        // begins 162 below the last.
        var spirit_view = MetaKit.child(spirits, "Viewport", ListCentre, new Vector2(1600, ListHeight));
        spirit_view.AddComponent<RectMask2D>();
        var spirit_content = MetaKit.child(spirit_view, "Content", Vector2.Zero, new Vector2(1600, ListHeight));
        var column = spirit_content.AddComponent<VerticalLayoutGroup>();
        column.spacing = 12;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = column.childControlHeight = false;
        column.childForceExpandWidth = column.childForceExpandHeight = false;
        // Gets the template that register stored under this path; the rows themselves are not made
        // here.
        window.m_SpiritItemObj = Resources.Load<ObjectTemplate>(SpiritItemPath);

        var monsters = pageObj(root, "MonsterPage");
        var monster_content = list(monsters, ListCentre, new Vector2(1700, ListHeight), UnitPixels, new Vector2(2.4f, 3.2f), new Vector2(0.3f, 0.3f), 6);

        // the monster cards' frames by rank, name plates (common and elite, epic) and bodies (met, not met)
        window.level_sprites.AddRange(new[] { (200, 190, 170), (120, 160, 220), (220, 170, 70) }.Select((c, i) =>
            (Sprite?)MetaKit.picture("Pic/UI/Encyc/monster_level_" + i, 16, 16, Color.FromBytes((byte)c.Item1, (byte)c.Item2, (byte)c.Item3))));
        window.monster_name_bg_sprites.Add(MetaKit.picture("Pic/UI/Encyc/monster_name_bg_0", 16, 16, Color.FromBytes(70, 52, 40)));
        window.monster_name_bg_sprites.Add(MetaKit.picture("Pic/UI/Encyc/monster_name_bg_1", 16, 16, Color.FromBytes(120, 40, 40)));
        window.monster_bg_sprites.Add(MetaKit.picture("Pic/UI/Encyc/monster_bg_met", 16, 16, Color.FromBytes(64, 58, 70)));
        window.monster_bg_sprites.Add(MetaKit.picture("Pic/UI/Encyc/monster_bg_unmet", 16, 16, Color.FromBytes(40, 38, 44)));
        // Same order as TopTabs, so the index of a top tab is also the index of its page.
        window.frameList.AddRange(new[] { cards, talents, artifacts, spirits, monsters });
        // The talent page does not scroll and has no entry, so the positions differ from frameList
        // after the cards: artifacts are 1 here and 2 there, spirits 2 and 3, monsters 3 and 4.
        window.m_scroll_item_parent.AddRange(new[] { card_content, artifact_content, spirit_content, monster_content });
        // The window is handed over with no page showing; one has to be switched on when a tab is
        // chosen.
        foreach (var frame in window.frameList)
            frame.SetActive(false);
        return root;
    }

    /// <summary>
    /// A talent of the page, one unit wide in its slot (the slot scales it to canvas pixels): a canvas
    /// icon, drawn with the page. Under its first child: the backdrop that takes the clicks (child 0),
    /// the talent's picture (child 1) and the lock mark of a talent never met (child 2).
    /// </summary>
    private static GameObject talentItem()
    {
        var root = MetaKit.place(GameObject.CreateUI("talent_item", null), Vector2.Zero, Vector2.One);
        var view = root.AddComponent<TalentObjComponent>();
        root.AddComponent<ButtonComponent>().setSoundPatch(MetaKit.FocusSound, MetaKit.ClickSound);
        // Has to stay the root's first child, and the three parts below have to keep their order,
        // since they are found by position.
        var content = MetaKit.stretch(GameObject.CreateUI("Content", root));
        MetaKit.image(content, "Back", Vector2.Zero, Vector2.One, StandInPictures.loadSprite(TalentTreeTemplates.SlotPicture)).raycastTarget = true;
        view.m_icon_obj = MetaKit.image(content, "Picture", Vector2.Zero, new Vector2(0.86f, 0.86f), null).gameObject;
        // Sits in the lower right corner over the picture. At 90 pixels for a unit it is about 38
        // pixels wide.
        var lock_mark = MetaKit.image(content, "Lock", new Vector2(0.3f, -0.3f), new Vector2(0.42f, 0.42f), StandInPictures.loadSprite(TalentTreeTemplates.LockPicture)).gameObject;
        lock_mark.SetActive(false);
        view.m_lock_obj = lock_mark;
        return root;
    }

    // picture, name, description and decoration under the first child's first child
    private static GameObject spiritItem()
    {
        // The row's two inner objects have the same size as the row and only provide the nesting
        // by which the parts are found.
        var row = MetaKit.place(GameObject.CreateUI("spirit_item", null), Vector2.Zero, new Vector2(1500, 150));
        var inner = MetaKit.child(row, "Row", Vector2.Zero, new Vector2(1500, 150));
        var parts = MetaKit.child(inner, "Parts", Vector2.Zero, new Vector2(1500, 150));
        MetaKit.image(parts, "Picture", new Vector2(-660, 0), new Vector2(130, 130), null);
        MetaKit.label(parts, "Name", new Vector2(-420, 0), new Vector2(320, 60), 34, TextAnchor.MiddleLeft);
        var desc = MetaKit.label(parts, "Description", new Vector2(250, 0), new Vector2(960, 140), 26, TextAnchor.MiddleLeft);
        desc.wordWrap = true;
        // Shares the picture's centre and is 20 larger, and being created last it draws over the
        // picture as a faint ring.
        MetaKit.image(parts, "Decoration", new Vector2(-660, 0), new Vector2(150, 150), MetaKit.picture("Pic/UI/Encyc/spirit_ring", 16, 16, Color.white), new Color(0.6f, 0.9f, 1f, 0.25f));
        // The background is a component of the row itself and not a child, so it draws behind the
        // parts without shifting their positions.
        var back = row.AddComponent<Image>();
        back.sprite = MetaKit.picture("Pic/UI/Encyc/spirit_row", 16, 16, MetaWindowTemplates.RowInk);
        back.raycastTarget = false;
        return row;
    }
}
