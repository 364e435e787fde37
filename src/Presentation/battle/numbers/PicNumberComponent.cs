/*
 * Lays out a string as a row of sprite glyphs under its own object. setNum stores the text and
 * calls refresh, which picks the sprite set for the colour, then goes over the row twice: once to
 * fill the glyph objects, made by makeDigit where missing, and add up an estimated width, and once
 * to place them from the start that the alignment gives. Code that sets m_color directly must call
 * refresh itself.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// A text of digits, "/" and "X" drawn with world sprites (the action points as current/maximum).
/// Redraws only when the text or the colour changed; digit objects are made once per position
/// and hidden when not needed.
/// </summary>
public class PicNumberComponent : Component
{
    public const string DigitTemplatePath = "Prefabs/UIElements/Common/default_num";
    // the width every glyph is assumed to have when the row is centred or right-aligned
    private const float EstimatedGlyphPixels = 28f;

    public enum TextAlignment { Left = 0, Center = 1, Right = 2 }

    public List<GameObject?> m_pic_number_list = new();
    public string m_num_str = "";
    public string m_color = "white";
    public string m_last_color = "";
    public string m_last_num = "";
    public float m_scale = 1f;
    public TextAlignment m_align = TextAlignment.Center;
    public float m_interval;
    public List<Sprite?> m_red_sprite_list = new();
    public List<Sprite?> m_green_sprite_list = new();
    public List<Sprite?> m_white_sprite_list = new();

    private ObjectTemplate? m_digit_template;

    public void setNum(string num_str)
    {
        m_num_str = num_str;
        refresh();
    }

    public void refresh()
    {
        // Scale, alignment and interval are not compared, so changing only those redraws nothing.
        // m_last_color starts empty and m_color as "white", so the first call gets through even
        // for an empty text.
        if (m_color == m_last_color && m_num_str == m_last_num)
            return;
        m_last_color = m_color;
        m_last_num = m_num_str;

        var set = DigitGlyphs.setFor(m_color, m_red_sprite_list, m_green_sprite_list, m_white_sprite_list);
        float width = 0f;
        for (int p = 0; p < m_num_str.Length; p++)
        {
            // A null from makeDigit is stored too, which keeps each list index equal to its place
            // in the text.
            if (p >= m_pic_number_list.Count)
                m_pic_number_list.Add(makeDigit(p));
            var obj = m_pic_number_list[p];
            if (obj != null)
            {
                obj.SetActive(true);
                if (obj.GetComponent<SpriteRenderer>() is { } renderer)
                    renderer.sprite = DigitGlyphs.pick(set, DigitGlyphs.glyphOf(m_num_str[p]));
                obj.transform.localScale = new Vector3(m_scale, m_scale, m_scale);
            }
            width += m_scale * EstimatedGlyphPixels / GlobalSettings.m_pixel_per_unit;
            // The interval lies between glyphs, so none is added after the last.
            if (p + 1 < m_num_str.Length)
                width += m_interval;
        }
        for (int p = m_num_str.Length; p < m_pic_number_list.Count; p++)
            m_pic_number_list[p]?.SetActive(false);

        // At 100 pixels per unit, scale 1 and no interval, "3/3" counts as 3 × 0.28 = 0.84 wide:
        // centred it starts at -0.42, right-aligned at -0.84.
        float start = m_align switch
        {
            TextAlignment.Center => -width / 2f,
            TextAlignment.Right => -width,
            _ => 0f,
        };
        for (int p = 0; p < m_num_str.Length && p < m_pic_number_list.Count; p++)
        {
            var obj = m_pic_number_list[p];
            if (obj == null || !obj.activeSelf)
                continue;
            // Placement uses the sprite's real width, not the estimate. A glyph without a sprite
            // has width 0 and moves the row on by the interval alone.
            float w = (obj.GetComponent<SpriteRenderer>()?.sprite?.rect.width ?? 0f) * m_scale / GlobalSettings.m_pixel_per_unit;
            obj.transform.localPosition = new Vector3(start + w * 0.5f, 0, 0);
            start += w + m_interval;
        }
    }

    private GameObject? makeDigit(int p)
    {
        // Kept after the first successful load; while it is null, each new position tries again.
        m_digit_template ??= ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, DigitTemplatePath);
        if (m_digit_template == null)
            return null;
        var obj = GameObject.Instantiate(m_digit_template, transform.position, Quaternion.Identity, gameObject);
        GlobalSettings.setParent(obj, gameObject, GlobalSettings.m_default_dynamic_sub_obj_z_order_interval);
        obj.name = "num_" + p;
        return obj;
    }
}
