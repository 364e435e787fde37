using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// A signed number drawn into the fixed row of sprite slots its object's children are (buff
/// counts, floating damage and armour numbers): the units digit at x 0, each further glyph one
/// spacing to the left, a minus left of the highest digit, a background that widens with the digits.
/// </summary>
public class NumObjComponent : Component
{
    public enum Alignment { LeftAlign = 0, RightAlign = 1, CenterAlign = 2 }

    private const float SlotZ = -10f;
    private static readonly Vector3 OutOfSight = new(0, 1000, 1000);

    public int number;
    public int before_number;
    public Alignment alignment = Alignment.LeftAlign;
    public float spacing = 0.2f;
    public List<Sprite?> num_icon = new();
    public List<Sprite?> num_icon_color_green = new();
    public List<Sprite?> num_icon_color_blue = new();
    public List<Sprite?> num_icon_color_red = new();
    public List<Sprite?> num_icon_color_default = new();
    public Color color = Color.FromBytes(255, 255, 255, 255);
    public bool show_zero;
    public GameObject? num_bg;

    internal readonly List<GameObject> m_slot_objs = new();
    internal readonly List<SpriteRenderer?> m_slot_renderers = new();

    public static readonly Color Green = Color.green;
    public static readonly Color Blue = Color.blue;
    public static readonly Color Red = Color.red;

    protected override void onCreate()
    {
        foreach (var child in gameObject.children)
        {
            m_slot_objs.Add(child);
            m_slot_renderers.Add(child.GetComponent<SpriteRenderer>());
        }
        // the background is the last child: out of the slots, but its renderer stays last in the list
        if (num_bg != null)
            m_slot_objs.Remove(num_bg);
        num_icon_color_default = num_icon;
        refreshNum();
    }

    public void refreshNum() => draw();

    public void refreshNum(int num)
    {
        number = num;
        num_icon_color_default = num_icon;
        draw();
    }

    public void refreshNum(int num, Color tint)
    {
        color = tint;
        refreshNum(num);
    }

    /// <summary>Picks the digit set by the colour (green, blue or red when that set has sprites) and whether 0 shows.</summary>
    public void refreshNum(int num, Color set_color, bool zero_shown)
    {
        number = num;
        num_icon_color_default =
            set_color == Green && num_icon_color_green.Count > 0 ? num_icon_color_green
            : set_color == Blue && num_icon_color_blue.Count > 0 ? num_icon_color_blue
            : set_color == Red && num_icon_color_red.Count > 0 ? num_icon_color_red
            : num_icon;
        show_zero = zero_shown;
        draw();
    }

    private void draw()
    {
        bool minus = false;
        if (number < 0)
        {
            number = -number;
            minus = true;
        }
        int drawn = 0;
        long power = 1;
        for (int j = 0; j < m_slot_objs.Count; j++, power *= 10)
        {
            num_bg?.SetActive(number != 0);
            if (number < power)
            {
                if (minus)
                {
                    put(j, DigitGlyphs.Minus, drawn);
                    minus = false;
                    drawn++;
                }
                else
                {
                    var local = m_slot_objs[j].transform.localPosition;
                    m_slot_objs[j].transform.localPosition = local with { Y = OutOfSight.Y, Z = OutOfSight.Z };
                }
            }
            else
            {
                put(j, (int)(number % (power * 10) / power), drawn);
                if (num_bg != null)
                    num_bg.transform.localScale = new Vector3(1 + 0.5f * drawn, 2, 1);
                drawn++;
            }
        }
        align(drawn);
        if (show_zero && number == 0 && m_slot_objs.Count > 0)
            put(0, 0, 0);
        before_number = number;
    }

    private void put(int slot, int glyph, int index)
    {
        if (m_slot_renderers[slot] is { } renderer)
        {
            renderer.sprite = DigitGlyphs.pick(num_icon_color_default, glyph);
            renderer.color = color;
        }
        m_slot_objs[slot].transform.localPosition = new Vector3(-spacing * index, 0, SlotZ);
    }

    // Three glyphs or more: right alignment ends the row at the units' place, centring puts the
    // row's middle there; with one or two glyphs every alignment keeps the units digit at x 0.
    private void align(int drawn)
    {
        if (drawn < 3 || alignment == Alignment.LeftAlign)
            return;
        float shift = alignment == Alignment.RightAlign ? 0f : spacing * (drawn - 1) / 2f;
        if (shift == 0f)
            return;
        for (int j = 0; j < m_slot_objs.Count; j++)
        {
            var t = m_slot_objs[j].transform;
            if (t.localPosition.Z == SlotZ)
                t.localPosition = t.localPosition with { X = t.localPosition.X + shift };
        }
    }
}
