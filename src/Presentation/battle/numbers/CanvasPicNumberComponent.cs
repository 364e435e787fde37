using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle.number;

/// <summary>
/// A text of digits, "/" and "X" drawn with canvas images that the parent's layout places (card
/// costs, pile counts), with an unknown-value look. Redraws only on a change; digits beyond the
/// text are destroyed.
/// </summary>
public class PicNumberComponent : Component
{
    public const string DigitTemplatePath = "Prefabs/UIElements/new/Common/defaultNumber";

    public string color = "white";
    public List<Sprite?> m_red_sprite_list = new();
    public List<Sprite?> m_green_sprite_list = new();
    public List<Sprite?> m_white_sprite_list = new();
    public GameObject? unknowTextObj;
    public GameObject? defaultTextObj;
    public string m_num_str = "";
    public string m_last_color = "";
    public string m_last_num = "";
    public List<GameObject?> m_pic_number_list = new();

    private ObjectTemplate? m_digit_template;

    public string m_color
    {
        get => color;
        set => color = value;
    }

    public void setNum(string num_str)
    {
        m_num_str = num_str;
        refresh();
    }

    public void refresh()
    {
        if (defaultTextObj != null && defaultTextObj.activeSelf)
            defaultTextObj.SetActive(false);
        if (color == m_last_color && m_num_str == m_last_num)
            return;
        m_last_color = color;
        m_last_num = m_num_str;

        var set = DigitGlyphs.setFor(color, m_red_sprite_list, m_green_sprite_list, m_white_sprite_list);
        for (int p = 0; p < m_num_str.Length; p++)
        {
            if (p >= m_pic_number_list.Count)
                m_pic_number_list.Add(makeDigit(p));
            if (m_pic_number_list[p]?.GetComponent<Image>() is { } image)
                image.sprite = DigitGlyphs.pick(set, DigitGlyphs.glyphOf(m_num_str[p]));
        }
        for (int p = m_pic_number_list.Count - 1; p >= m_num_str.Length; p--)
        {
            GameObject.Destroy(m_pic_number_list[p]);
            m_pic_number_list.RemoveAt(p);
        }
    }

    /// <summary>True destroys the digits and shows the unknown-value object; false hides it.</summary>
    public void SetUnknow(bool active)
    {
        if (active)
        {
            // the template's placeholder would otherwise stand over the unknown look
            defaultTextObj?.SetActive(false);
            foreach (var obj in m_pic_number_list)
                GameObject.Destroy(obj);
            m_pic_number_list.Clear();
            // so that the next setNum draws again, whatever it was last
            m_last_num = "";
            m_last_color = "";
        }
        unknowTextObj?.SetActive(active);
    }

    private GameObject? makeDigit(int p)
    {
        m_digit_template ??= ResourceMangaer.GetSingleton().LoadAsset<ObjectTemplate>(null, DigitTemplatePath);
        if (m_digit_template == null)
            return null;
        var obj = GameObject.Instantiate(m_digit_template, gameObject);
        obj.name = "num_" + p;
        return obj;
    }
}
