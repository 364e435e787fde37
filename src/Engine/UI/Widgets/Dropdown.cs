/*
 * Keeps a list of options with the index of the chosen one, and mirrors that choice in a caption
 * label and image. A left click toggles a popup that Show builds from scratch as child objects,
 * one button per option, and that Hide destroys. Each button assigns value, which goes through
 * Set: clamp, store, refresh the caption, then notify. After editing the options list directly,
 * call RefreshShownValue so the caption follows.
 */
using System.Numerics;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;

namespace Quillhaven.Engine.UI;

/// <summary>Shows the chosen option; a click opens the list of options below it, a click on one chooses it.</summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public string text = "";
        public Sprite? image;
        public OptionData() { }
        public OptionData(string text, Sprite? image = null) { this.text = text; this.image = image; }
    }

    private int _value;
    private GameObject? _list;

    public List<OptionData> options { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Label? captionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? captionImage { get; set; }

    public float itemHeight { get; set; } = 40f;
    public float itemFontSize { get; set; } = 28f;
    public Color listColor { get; set; } = new(0.15f, 0.15f, 0.15f, 0.95f);
    public Color itemTextColor { get; set; } = Color.white;

    public UIEvent<int> onValueChanged { get; private set; } = new();

    /// <summary>
    /// Also false when the popup was destroyed by something other than Hide, so Show can build a
    /// new one.
    /// </summary>
    public bool isExpanded => _list is not null && !_list.isDestroyed;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        // No options gives index 0, because Math.Clamp throws for a maximum of -1. With 3 options,
        // 7 becomes 2.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        // Comes last, so handlers see the new value and caption; choosing the same option again
        // raises nothing.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) options.Add(new OptionData(t)); RefreshShownValue(); }

    /// <summary>
    /// Resets the index directly, so onValueChanged is not raised.
    /// </summary>
    public void ClearOptions() { options.Clear(); _value = 0; RefreshShownValue(); }

    public void RefreshShownValue()
    {
        // The index can lie past the end once options were removed or replaced; the caption is
        // then blank and the picture hidden.
        var o = _value < options.Count ? options[_value] : null;
        if (captionText is not null) captionText.text = o?.text ?? "";
        if (captionImage is not null) { captionImage.sprite = o?.image; captionImage.enabled = o?.image is not null; }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        if (isExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list, drawn over everything else on the canvas.</summary>
    public void Show()
    {
        if (isExpanded || !isActiveAndEnabled) return;
        var list = GameObject.CreateUI("Dropdown List", gameObject);
        var canvas = list.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerID = GetComponentInParent<Canvas>()?.sortingLayerID ?? 0;
        canvas.sortingOrder = 30000;
        var rt = (RectTransform)list.transform;
        // Hangs from the bottom edge at full width; 5 options of height 40 make it 200 high.
        rt.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, itemHeight * options.Count));
        list.AddComponent<Image>().color = listColor;
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        for (int i = 0; i < options.Count; i++)
        {
            // The lambda needs a copy per pass: it captures the variable, and i itself would equal
            // options.Count by the time of a click.
            int index = i;
            var item = GameObject.CreateUI("Item " + i + ": " + options[i].text, list);
            item.AddComponent<LayoutElement>().preferredHeight = itemHeight;
            item.AddComponent<Image>().color = Color.clear;
            var b = item.AddComponent<Button>();
            b.onClick.AddListener(() => { value = index; Hide(); });
            var label = GameObject.CreateUI("Item Label", item);
            ((RectTransform)label.transform).Stretch(10, 0, 10, 0);
            var l = label.AddComponent<Label>();
            l.text = options[i].text;
            l.fontSize = itemFontSize;
            l.color = itemTextColor;
            l.alignment = TextAnchor.MiddleLeft;
            // Keeps the text from catching the click meant for the item's button.
            l.raycastTarget = false;
        }
        _list = list;
    }

    public void Hide()
    {
        if (_list is not null) GameObject.DestroyImmediate(_list);
        _list = null;
    }

    protected internal override void onDisabled()
    {
        base.onDisabled();
        Hide();
    }

    internal override void AfterClone(Func<object?, object?> remap)
    {
        onValueChanged = onValueChanged.Copy(remap);
        // New OptionData objects, so changing an option's text here leaves the source's options
        // alone.
        options = options.Select(o => new OptionData(o.text, o.image)).ToList();
        // Only forgets the reference and destroys nothing; this object starts out closed.
        _list = null;
    }
}
