using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Core.Foundation;

/// <summary>
/// Shows the text of a key on the label of its object. The text is set when the component is
/// created (and on <see cref="LanguageOnChanged"/>), so it keeps the language current then.
/// </summary>
public class TextLocalizator : Component
{
    /// <summary>The key, set by the scene data before the object is activated.</summary>
    public string _localizatorKey = "";

    private Label? _textComponent;

    protected override void onCreate() => LanguageOnChanged();

    public void LanguageOnChanged()
    {
        _textComponent ??= GetComponent<Label>();
        if (_textComponent != null)
            _textComponent.text = LocalizationManager.getLocalizationString(_localizatorKey);
    }
}
