/*
 * Turns a toggle's new value into a text colour, a sound and an animator state, through
 * independent handlers that onToggleValueChange calls in turn; a handler whose target field is
 * unset does nothing.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>Answers a toggle's new value with a text colour, a sound and an animator state; screens wire it to a toggle.</summary>
public class ToggleValueChanger : Component
{
    public Label? m_tmpText;
    /// <summary>
    /// Both colours start white, so a label whose colours are left unset turns white on the first
    /// change.
    /// </summary>
    public Color onSelectColor = Color.white;
    public Color normalColor = Color.white;
    public string? m_onSelectSoundPath;
    public Animator? m_Animator;
    public Sprite? m_idelImage;
    public Sprite? m_changeImage;
    public Image? m_TargetImageObj;

    public void onToggleValueChange(bool value)
    {
        onToggleChangeTextColor(value);
        onToggleChangePlaySound(value);
        onToggleChangePlayAnimator(value);
    }

    public void onToggleChangeTextColor(bool value)
    {
        if (m_tmpText != null)
            m_tmpText.color = value ? onSelectColor : normalColor;
    }

    public void onToggleChangePlaySound(bool value)
    {
        // Only switching on makes a sound; switching off is silent even with a path set.
        if (value && !string.IsNullOrEmpty(m_onSelectSoundPath))
            SoundManager.Instance.playSound(m_onSelectSoundPath, false, 1f);
    }

    public void onToggleChangePlayAnimator(bool value)
    {
        // WidgetAnimators.ToggleValue declares both state names: "onSelect" swells to 1.1 and
        // back, "disSelect" holds scale 1.
        if (m_Animator != null)
            m_Animator.PlayState(value ? "onSelect" : "disSelect", 0);
    }

    public void onToggleChangeImage(bool value)
    {
    }
}
