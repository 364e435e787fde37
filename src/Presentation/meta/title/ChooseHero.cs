/*
 * Turns a toggle's state changes into the look and sound of a chosen hero icon and reports the
 * choice through Select. The owner calls Inital to hook the toggle and subscribes to Select, where
 * it refreshes its view and switches the other icons off.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>One hero icon of the creation window; the icons act as one group there.</summary>
public class ChooseHero : Component
{
    public const string SelectSound = "Sound/Common/common_button_ink_click";
    public static readonly Vector3 SelectedScale = new(1.2f, 1.2f, 1f);

    public GameObject? _chooseIcon;
    public Label? _nameText;
    public ToggleComponent? _roleButton;
    public int _heroIndex = -1;

    public event Action<int>? Select;

    private bool m_initialised;

    public int HeroIndex
    {
        get => _heroIndex;
        set => _heroIndex = value;
    }

    public void Inital()
    {
        // A second call would hook the toggle twice and play the sound twice per click. Without a
        // toggle nothing is marked as done, so a later call can still hook it.
        if (m_initialised || _roleButton == null)
            return;
        m_initialised = true;
        _roleButton.State.Changed += (_, on) => RoleToogleClick(on);
    }

    public void RoleToogleClick(bool flag)
    {
        if (flag)
        {
            transform.localScale = SelectedScale;
            SoundManager.Instance.playSound(SelectSound, false, 1f);
            // Subscribers run here, before this icon is marked and locked, so the others are
            // switched off inside this call.
            Select?.Invoke(_heroIndex);
            ChooseIcon(true);
        }
        else
        {
            transform.localScale = Vector3.One;
            ChooseIcon(false);
        }
        // the chosen icon cannot be switched off by clicking it again, as in a group
        if (_roleButton != null)
            _roleButton.IsInteractive = !flag;
    }

    public void ChooseIcon(bool flag) => _chooseIcon?.SetActive(flag);

    public void ChangeName(string name)
    {
        if (_nameText != null)
            _nameText.text = name;
    }
}
