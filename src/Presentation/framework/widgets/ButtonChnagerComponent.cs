/*
 * Restyles a button by listening to its press and pointer events and by polling its interactivity
 * each frame. The first frame looks up the button, image and label, then attaches the handlers
 * that the two flags select; destruction detaches them. The handlers change the look through
 * setBackground and setTextColor, which do nothing when the image or label was not found.
 * buttonState holds the interactivity last seen, so polling restyles only on a change.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Swaps the background sprite and text colour of the <see cref="ButtonComponent"/> on its object
/// by press and interactivity. The background is the image of the first child of the button's
/// first child; the text its first label.
/// </summary>
public class ButtonChnagerComponent : Component
{
    public bool _changeImage;
    public Sprite? _defaltImage;
    public Sprite? _focusImage;
    public Sprite? _pressImage;
    public Sprite? _disabelImage;
    public GameObject? _pressLightObj;
    public bool _changeText;
    public Color _defalt_color = Color.white;
    public Color _focus_color = Color.white;
    public Color _press_color = Color.white;
    public Color _disabel_color = Color.grey;

    public ButtonComponent? _bc;
    public bool buttonState = true;
    public Image? _backgroundImage;
    public Label? _text;

    protected override void onFirstFrame()
    {
        _bc = GetComponent<ButtonComponent>();
        if (_bc != null)
            buttonState = _bc.IsInteractive;
        if (transform.childCount > 0 && transform.GetChild(0).childCount > 0)
            _backgroundImage = transform.GetChild(0).GetChild(0).GetComponent<Image>();
        _text = GetComponentInChildren<Label>(true);
        if (_bc == null)
            return;
        // Made non-interactive before it was first seen: it must look it from the start.
        if (!buttonState)
        {
            setBackground(_disabelImage);
            setTextColor(_disabel_color);
        }
        // Both flags are read only once, here: setting one later attaches no handlers.
        if (_changeImage)
        {
            _bc.Press += onPressSprite;
            _bc.PointerUp += onPointerUpSprite;
            _bc.PointerDown += onPointerDownSprite;
        }
        if (_changeText)
        {
            _bc.Press += onPressText;
            _bc.PointerDown += onPointerDownText;
            _bc.PointerUp += onPointerUpText;
        }
    }

    protected override void onDestroyed()
    {
        if (_bc == null)
            return;
        // Removing a handler that was never added does nothing, so all six come off without asking
        // the flags.
        _bc.Press -= onPressSprite;
        _bc.PointerUp -= onPointerUpSprite;
        _bc.PointerDown -= onPointerDownSprite;
        _bc.Press -= onPressText;
        _bc.PointerDown -= onPointerDownText;
        _bc.PointerUp -= onPointerUpText;
    }

    protected override void onFrame()
    {
        if (_bc != null)
            CheckButtonState();
    }

    /// <summary>On a change of interactivity: the default look when interactive again, the disabled look when not.</summary>
    public void CheckButtonState()
    {
        if (_bc == null || _bc.IsInteractive == buttonState)
            return;
        buttonState = _bc.IsInteractive;
        // Neither flag is consulted: they choose event handlers only, so a change of interactivity
        // restyles image and text alike.
        setBackground(buttonState ? _defaltImage : _disabelImage);
        setTextColor(buttonState ? _defalt_color : _disabel_color);
    }

    /// <summary>
    /// On a release the button raises PointerUp and then Press(false), so this handler has the last
    /// word: released over the button, the sprite goes to default and then to focus; released
    /// outside, it stays default. Press(true) returns a held button to the default sprite. With no
    /// default set, the focus sprite is used in each case.
    /// </summary>
    private void onPressSprite(bool pressed)
    {
        if (pressed && _defaltImage != null)
            setBackground(_defaltImage);
        else if (!pressed && _bc != null && !_bc.IsPointerOver && _defaltImage != null)
            setBackground(_defaltImage);   // the pointer has left: nothing is in focus
        else if (_focusImage != null)
            setBackground(_focusImage);
    }

    /// <summary>
    /// A press that ends a hover raises Press(false) before PointerDown, so the press sprite
    /// replaces the focus one set a moment earlier.
    /// </summary>
    private void onPointerDownSprite(ButtonComponent button)
    {
        if (!buttonState)
            return;
        if (_pressImage != null)
            setBackground(_pressImage);
        _pressLightObj?.SetActive(true);
    }

    private void onPointerUpSprite(ButtonComponent button)
    {
        if (!buttonState)
            return;
        if (_defaltImage != null)
            setBackground(_defaltImage);
        _pressLightObj?.SetActive(false);
    }

    /// <summary>
    /// A long hold or hover gives the text its focus colour, while the sprite goes to its default.
    /// </summary>
    private void onPressText(bool pressed) => setTextColor(pressed ? _focus_color : _defalt_color);
    private void onPointerDownText(ButtonComponent button) => setTextColor(_press_color);
    private void onPointerUpText(ButtonComponent button) => setTextColor(_defalt_color);

    private void setBackground(Sprite? sprite)
    {
        if (_backgroundImage != null)
            _backgroundImage.sprite = sprite;
    }

    private void setTextColor(Color color)
    {
        if (_text != null)
            _text.color = color;
    }
}
