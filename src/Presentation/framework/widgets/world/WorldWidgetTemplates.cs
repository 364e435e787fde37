/*
 * Builds the world button, drop-down and scroll bar as object trees in code, and registers them by
 * path together with drawn pictures and silent clips. register() stores factories; a template's
 * factory calls the matching builder, which calls register() again and returns from it at once, so
 * a builder called directly also finds its pictures. picture() makes the sprite children for the
 * three builders, and buildDropdown() makes its rows with buildButton(). The registered flag and
 * the shining animator are kept per context. Sizes are in world units at 100 picture pixels a
 * unit, so picture sizes, scales and hit areas have to change together.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;
using ButtonOption = Quillhaven.Presentation.Framework.ButtonObjComponent.ButtonOption;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The world button, drop-down and scroll bar templates, the button's shining animator, and
/// their stand-in pictures and silent sounds under their final names until the art and sound
/// kits replace them. The builders make other sizes for screens that need them.
/// </summary>
public static class WorldWidgetTemplates
{
    /// <summary>
    /// register() binds a builder to this path and the next two; ButtonAnimatorPath is registered
    /// only when ButtonAnimator is first read.
    /// </summary>
    public const string ButtonTemplatePath = "Prefabs/UI/WorldButton";
    public const string DropdownTemplatePath = "Prefabs/UI/WorldDropdown";
    public const string ScrollBarTemplatePath = "Prefabs/UI/WorldScrollBar";
    public const string ButtonAnimatorPath = "Animators/UI/WorldButton";
    public const string ShiningState = "shining";
    public const string RestState = "rest";

    /// <summary>
    /// These paths are both the keys register() stores the pictures under and the keys picture()
    /// loads them by, so a new path needs a line in register() as well.
    /// </summary>
    public const string ButtonIdlePath = "Pic/UI/WorldButton/button_idle";
    public const string ButtonFocusPath = "Pic/UI/WorldButton/button_focus";
    public const string ButtonPressPath = "Pic/UI/WorldButton/button_press";
    public const string ButtonSelectPath = "Pic/UI/WorldButton/button_select";
    public const string ButtonDisablePath = "Pic/UI/WorldButton/button_disable";
    public const string ButtonLightPath = "Pic/UI/WorldButton/button_light";
    public const string ScrollBarPath = "Pic/UI/ScrollBar/scroll_bar_bg";
    public const string ScrollThumbPath = "Pic/UI/ScrollBar/scroll_bar_button";
    public const string ScrollLightPath = "Pic/UI/ScrollBar/scroll_bar_button_light";
    public const string DropPanelPath = "Pic/UI/Dropdown/drop_panel";
    public const string DropItemPath = "Pic/UI/Dropdown/drop_item";
    public const string DropBoxPath = "Pic/UI/Dropdown/drop_box";
    public const string DropArrowUpPath = "Pic/UI/Dropdown/drop_arrow_up";
    public const string DropArrowDownPath = "Pic/UI/Dropdown/drop_arrow_bottom";

    /// <summary>
    /// The drop-down uses the width too: for its rows, its panel's back and the place of its arrow
    /// box.
    /// </summary>
    public const float ButtonWidth = 2f, ButtonHeight = 0.6f;
    /// <summary>A drop-down item's height: its rows are 0.63 apart, the first 0.47 below the shown item.</summary>
    public const float ItemHeight = 0.46f;
    /// <summary>The bar picture's height in units and the free length at each end.</summary>
    public const float BarHeight = 4f, BarMargin = 0.3f;
    /// <summary>
    /// One shown item and seven rows in the panel.
    /// </summary>
    public const int DropdownItems = 8;
    /// <summary>Drawing order of a drop-down's parts, over the widgets around it.</summary>
    public const int DropdownOrder = 20;

    public static readonly Color TextInk = new(0.93f, 0.9f, 0.82f);
    /// <summary>
    /// Also the text colour of the selected state, so a change here alters two states.
    /// </summary>
    public static readonly Color FocusTextInk = new(1f, 0.85f, 0.4f);
    public static readonly Color PressTextInk = new(0.75f, 0.72f, 0.66f);
    public static readonly Color DisableTextInk = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Starts false in a new context, so register() runs once for each context that asks.
    /// </summary>
    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    /// <summary>Puts the templates, pictures and sounds in the built-in resources (once a program).</summary>
    public static void register()
    {
        if (s_registered)
            return;
        // Set before the registrations, so that a builder run while they are being made returns
        // from its own register() call instead of starting them over.
        s_registered = true;
        var edge = new Color(0.12f, 0.1f, 0.08f);
        // The button pictures are 100 pixels square, one unit, so the scale given to picture() is
        // the size in units: (2, 0.6) makes a button 2 wide and 0.6 high.
        StandInPictures.sprite(ButtonIdlePath, () => StandInPictures.framed(100, 100, 4, new Color(0.36f, 0.27f, 0.2f), edge, ButtonIdlePath));
        StandInPictures.sprite(ButtonFocusPath, () => StandInPictures.framed(100, 100, 4, new Color(0.52f, 0.4f, 0.26f), new Color(0.9f, 0.75f, 0.35f), ButtonFocusPath));
        StandInPictures.sprite(ButtonPressPath, () => StandInPictures.framed(100, 100, 4, new Color(0.24f, 0.18f, 0.13f), edge, ButtonPressPath));
        StandInPictures.sprite(ButtonSelectPath, () => StandInPictures.framed(100, 100, 6, new Color(0.55f, 0.2f, 0.16f), new Color(0.95f, 0.8f, 0.4f), ButtonSelectPath));
        StandInPictures.sprite(ButtonDisablePath, () => StandInPictures.framed(100, 100, 4, new Color(0.3f, 0.3f, 0.3f), new Color(0.18f, 0.18f, 0.18f), ButtonDisablePath));
        StandInPictures.sprite(ButtonLightPath, () => StandInPictures.glow(140, 140, 20, new Color(1f, 0.85f, 0.45f), ButtonLightPath));
        // Drawn at full size, 4 * 100 = 400 pixels, and shown unscaled: the scroll bar component
        // takes the thumb's travel from this sprite's height, not from BarHeight.
        StandInPictures.sprite(ScrollBarPath, () => StandInPictures.framed(16, (int)(BarHeight * 100), 3, new Color(0.2f, 0.17f, 0.14f), edge, ScrollBarPath));
        StandInPictures.sprite(ScrollThumbPath, () => StandInPictures.framed(36, 60, 3, new Color(0.78f, 0.64f, 0.4f), edge, ScrollThumbPath));
        StandInPictures.sprite(ScrollLightPath, () => StandInPictures.glow(56, 80, 10, new Color(1f, 0.9f, 0.55f), ScrollLightPath));
        StandInPictures.sprite(DropPanelPath, () => StandInPictures.framed(100, 100, 3, new Color(0.16f, 0.13f, 0.11f), new Color(0.55f, 0.45f, 0.3f), DropPanelPath));
        StandInPictures.sprite(DropItemPath, () => StandInPictures.framed(100, 100, 3, new Color(0.3f, 0.24f, 0.18f), edge, DropItemPath));
        StandInPictures.sprite(DropBoxPath, () => StandInPictures.framed(50, 60, 3, new Color(0.36f, 0.27f, 0.2f), edge, DropBoxPath));
        StandInPictures.sprite(DropArrowUpPath, () => arrow(true, DropArrowUpPath));
        StandInPictures.sprite(DropArrowDownPath, () => arrow(false, DropArrowDownPath));
        silence(ButtonObjComponent.SelectSound);
        silence(ScaleFocusedChildComponent.CardFocusSound);
        ObjectTemplate.Register(ButtonTemplatePath, () => buildButton("WorldButton", ButtonWidth, ButtonHeight).gameObject);
        ObjectTemplate.Register(DropdownTemplatePath, () => buildDropdown(DropdownItems).gameObject);
        ObjectTemplate.Register(ScrollBarTemplatePath, buildScrollBar);
    }

    private static void silence(string path)
    {
        // Captured by the factory, so the clip is made at the first request and the same one is
        // returned afterwards. Its 800 zero samples at 8000 a second last a tenth of a second.
        AudioClip? made = null;
        Resources.Register(path, () => made ??= AudioClip.FromSamples(path, new float[800], 1, 8000));
    }

    private static Texture2D arrow(bool up, string name)
    {
        const int size = 24;
        var t = new Texture2D(size, size, name);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // a triangle, its point up or down (texture rows count from the bottom)
                int row = up ? size - 1 - y : y;
                // The half width grows by 0.55 a row from the point, measured from the middle at
                // 11.5. Row 4 gets no pixel, row 5 gets two (x 11 and 12) and row 19 sixteen (x 4
                // to 19), leaving a clear margin of four pixels around the triangle.
                bool inside = row >= 4 && row < size - 4 && Math.Abs(x - size / 2f + 0.5f) <= (row - 4) * 0.55f;
                t.SetPixel(x, y, inside ? new Color(0.95f, 0.85f, 0.55f) : Color.clear);
            }
        t.Apply();
        return t;
    }

    /// <summary>The shining pulse: "rest" until "is_shining" turns true.</summary>
    public static AnimatorController ButtonAnimator => s_animator ??= AnimatorController.Register(ButtonAnimatorPath, makeAnimator());
    /// <summary>
    /// Filled by the first read of ButtonAnimator; later buttons of the same context share that
    /// controller.
    /// </summary>
    private static readonly ContextLocal<AnimatorController?> c_animator = new();
    private static ref AnimatorController? s_animator => ref c_animator.Value;

    private static AnimatorController makeAnimator()
    {
        var c = new AnimatorController("WorldButton");
        c.AddState(RestState, 1f, loop: true);
        c.AddState(ShiningState, 1f, loop: true);
        // The two transitions test the same bool for opposite values, so clearing it brings the
        // button back to rest; without the second one it would go on shining.
        c.Transition(RestState, ShiningState, boolName: ButtonObjComponent.ShiningBool, boolValue: true);
        c.Transition(ShiningState, RestState, boolName: ButtonObjComponent.ShiningBool, boolValue: false);
        return c;
    }

    /// <summary>
    /// The scale goes on the picture's own child object, so it stretches neither the parent's hit
    /// area nor the sibling text.
    /// </summary>
    private static SpriteRenderer picture(GameObject parent, string name, string path, Vector3 at, Vector2 scale, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(scale.X, scale.Y, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = StandInPictures.loadSprite(path);
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// A button of the given size in units: its hit area on the root, a face (the first child,
    /// which a focus offset moves) holding one picture a state, the shining light and the text.
    /// </summary>
    public static ButtonObjComponent buildButton(string name, float width, float height, int order = 0, GameObject? parent = null)
    {
        // Comes first because picture() loads its sprites by path while the button is being built.
        register();
        var root = new GameObject(name, parent);
        root.AddComponent<BoxCollider2D>().size = new Vector2(width, height);
        root.AddComponent<Animator>().runtimeAnimatorController = ButtonAnimator;
        var button = root.AddComponent<ButtonObjComponent>();
        var face = new GameObject("Face", root);
        var size = new Vector2(width, height);
        GameObject state(string state_name, string path, bool active)
        {
            // The state pictures lie on top of each other at one order, so only one should be
            // active at a time; a new button starts with Idle.
            var go = picture(face, state_name, path, Vector3.Zero, size, order + 1).gameObject;
            go.SetActive(active);
            return go;
        }
        button.m_idle_obj = state("Idle", ButtonIdlePath, true);
        button.m_focused_obj = state("Focused", ButtonFocusPath, false);
        button.m_pressed_obj = state("Pressed", ButtonPressPath, false);
        button.m_selected_obj = state("Selected", ButtonSelectPath, false);
        button.m_disabled_obj = state("Disabled", ButtonDisablePath, false);
        // One order below the face, so only the part reaching past it shows: the picture is 1.4
        // units square and scaled by 1.3, hence 1.82 times the button's size.
        button.m_shining_obj = picture(face, "Shining", ButtonLightPath, Vector3.Zero, size * 1.3f, order).gameObject;
        var text = new GameObject("Text", face).AddComponent<WorldLabel>();
        text.size = new Vector2(width * 0.95f, height);
        // Half the height, but no more than 0.3: a 0.6 button gets 0.3, a 0.46 drop-down row gets
        // 0.23.
        text.fontSize = Math.Min(0.3f, height * 0.5f);
        text.sortingOrder = order + 2;
        text.color = TextInk;
        button.m_text_color = TextInk;
        button.m_focus_text_color = FocusTextInk;
        button.m_press_text_color = PressTextInk;
        button.m_select_text_color = FocusTextInk;
        button.m_disable_text_color = DisableTextInk;
        button.m_focus_scale_info.m_scale_value = 1.06f;
        button.m_press_scale_info.m_scale_value = 0.96f;
        return button;
    }

    /// <summary>
    /// A drop-down of that many items: item 0 shown closed in front, the others in the panel
    /// below it, the arrow box to its right opening and closing the panel. Fill it with
    /// <see cref="DropdownObjComponent.refresh(List{ButtonOption})"/> before its items' first frame.
    /// </summary>
    public static DropdownObjComponent buildDropdown(int items)
    {
        register();
        var root = new GameObject("WorldDropdown");
        var dropdown = root.AddComponent<DropdownObjComponent>();
        var box = new GameObject("SelectedBtn", root);
        // The centre is at 1 + 0.3 = 1.3 and the box is 0.5 wide, so it starts at 1.05, just clear
        // of the shown item's right edge at 1.
        box.transform.localPosition = new Vector3(ButtonWidth / 2f + 0.3f, 0f, -1f);
        box.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, ItemHeight);
        box.AddComponent<EventTrigger>();
        // The box picture is 60 pixels high, so dividing by 0.6 brings it to ItemHeight and
        // matches the hit area above.
        picture(box, "Box", DropBoxPath, Vector3.Zero, new Vector2(1f, ItemHeight / 0.6f), DropdownOrder + 1);
        dropdown.selected_btn = box;
        dropdown.drop_icon_up = picture(box, "Up", DropArrowUpPath, new Vector3(0, 0, -0.1f), Vector2.One, DropdownOrder + 2).gameObject;
        dropdown.drop_icon_bottom = picture(box, "Bottom", DropArrowDownPath, new Vector3(0, 0, -0.1f), Vector2.One, DropdownOrder + 2).gameObject;

        var panel = new GameObject("Panel", root);
        dropdown.drop_panel = panel;
        // Item 0 is outside the panel and takes no row; a drop-down of one item still gets a back
        // one row high.
        int rows = Math.Max(1, items - 1);
        float rowsHeight = -DropdownObjComponent.ItemStep * rows;
        // ItemStep is negative (rows go down), so the back begins half a step above the first row
        // and ends half a step below the last. With 8 items it is 7 * 0.63 = 4.41 high, from
        // -0.155 to -4.565, centred at -2.36.
        picture(panel, "Back", DropPanelPath, new Vector3(DropdownObjComponent.ItemX, DropdownObjComponent.FirstItemY - DropdownObjComponent.ItemStep / 2f - rowsHeight / 2f, 0f),
            new Vector2(ButtonWidth + 0.12f, rowsHeight), DropdownOrder);
        for (int k = 0; k < items; k++)
        {
            // Only item 0 hangs on the root, so hiding the panel hides the other rows and leaves
            // the shown one. The order, two above the back's, keeps even a row's light in front of
            // the panel.
            var item = buildButton("Item" + k, ButtonWidth, ItemHeight, DropdownOrder + 2, k == 0 ? root : panel);
            item.m_is_checked = true;
            item.m_button_option_index = k;
            item.gameObject.AddComponent<EventTrigger>();
            // Row 1 lies at -0.47 and row 7 at -0.47 - 6 * 0.63 = -4.25.
            item.transform.localPosition = k == 0 ? new Vector3(0, 0, -1f)
                : new Vector3(DropdownObjComponent.ItemX, DropdownObjComponent.ItemStep * (k - 1) + DropdownObjComponent.FirstItemY, DropdownObjComponent.ItemZ);
            dropdown.child_items.Add(item.gameObject);
        }
        // Needs at least one item; with none this index throws.
        dropdown.selected_item = dropdown.child_items[0];
        return dropdown;
    }

    /// <summary>A vertical bar with its thumb, the thumb's light and a percentage text above it; give it a content and a panel height.</summary>
    public static GameObject buildScrollBar()
    {
        register();
        var root = new GameObject("WorldScrollBar");
        var bar = root.AddComponent<ScrollBarObjComponent>();
        // Half the thumb's height. The component leaves it free at both ends, a travel of 4 - 0.6
        // = 3.4, so the thumb's centre runs from 1.7 to -1.7 and its edges stop at the bar's ends.
        bar.m_scroll_bar_margin = BarMargin;
        bar.m_scroll_bar_bg = picture(root, "Bar", ScrollBarPath, Vector3.Zero, Vector2.One, 0).gameObject;
        var thumb = new GameObject("Thumb", root);
        // The hit area is on the thumb's root, the object the component compares pointer hits with
        // to start a drag.
        thumb.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.6f);
        picture(thumb, "Face", ScrollThumbPath, Vector3.Zero, Vector2.One, 2);
        bar.m_scroll_bar_button = thumb;
        // A child of the thumb, so it moves along with it; drawn over the bar (0) and under the
        // thumb's face (2). The component switches it off on its first frame and on during a drag.
        bar.m_scroll_bar_button_light = picture(thumb, "Light", ScrollLightPath, new Vector3(0, 0, 0.1f), Vector2.One, 1).gameObject;
        var percent = new GameObject("Percent", root);
        percent.transform.localPosition = new Vector3(0, BarHeight / 2f + 0.25f, 0);
        var label = percent.AddComponent<WorldLabel>();
        label.size = new Vector2(1.2f, 0.4f);
        label.fontSize = 0.26f;
        label.color = TextInk;
        // Only the object is handed over; the component looks up its label on the first frame.
        bar.m_percent_text_obj = percent;
        // The content and panel height must be set before the bar's first frame: without a content
        // its move limit is 0 and it switches itself off.
        return root;
    }
}
