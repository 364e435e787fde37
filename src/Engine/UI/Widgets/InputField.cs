namespace Quillhaven.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed text goes into the focused field (the host
/// hands it over with <see cref="Type"/>), Enter or a click elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    private static readonly ContextLocal<InputField?> c_focused = new();
    public static InputField? focused { get => c_focused.Value; private set => c_focused.Value = value; }

    public Label? textComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>At most this many characters (0: no limit).</summary>
    public int characterLimit { get; set; }

    public UIEvent<string> onValueChanged { get; private set; } = new();
    public UIEvent<string> onEndEdit { get; private set; } = new();

    public bool isFocused => focused == this;

    public string text
    {
        get => _text;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string value) => Set(value, false);

    private void Set(string value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == _text) { Show(); return; }
        _text = value;
        Show();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Show()
    {
        if (textComponent is not null) textComponent.text = _text;
        if (placeholder is not null) placeholder.enabled = _text.Length == 0;
    }

    protected internal override void onEnabled() => Show();

    public void OnPointerClick(PointerEventData e)
    {
        if (e.button == PointerEventData.InputButton.Left && IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (focused == this) return;
        focused?.DeactivateInputField();
        focused = this;
    }

    public void DeactivateInputField()
    {
        if (focused != this) return;
        focused = null;
        onEndEdit.Invoke(_text);
    }

    protected internal override void onDisabled()
    {
        base.onDisabled();
        DeactivateInputField();
    }

    /// <summary>Typed characters for the focused field: '\b' deletes, '\n' or '\r' ends the edit.</summary>
    public static void Type(string typed)
    {
        foreach (char ch in typed)
        {
            var f = focused;
            if (f is null || !f.isActiveAndEnabled) return;
            if (ch == '\b') { if (f._text.Length > 0) f.text = f._text[..^1]; }
            else if (ch is '\n' or '\r') f.DeactivateInputField();
            else if (!char.IsControl(ch)) f.text = f._text + ch;
        }
    }

    internal static void ResetFocus() => focused = null;

    internal override void AfterClone(Func<object?, object?> remap)
    {
        onValueChanged = onValueChanged.Copy(remap);
        onEndEdit = onEndEdit.Copy(remap);
    }
}
