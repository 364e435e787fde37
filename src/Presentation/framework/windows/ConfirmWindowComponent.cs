/*
 * Fills the dialog's objects from the bound definition's input record on the first frame and wires
 * their clicks. The definition must be bound before then, since the texts are written only once.
 * Title clicks flip m_window_fold_triggled, and unfolding reads the record again to decide which
 * buttons return.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Builds the confirmation dialog from its definition. A click on the title folds the dialog down
/// to its title (to look at what lies behind) and unfolds it again.
/// </summary>
public class ConfirmWindowComponent : GameWindowComponentBase<ConfirmWindow>
{
    public static readonly Color FoldedTitleColor = new(1f, 1f, 1f, 0.5f);

    public GameObject? m_title_obj;
    public GameObject? m_text_obj;
    public GameObject? m_ok_button_obj;
    public GameObject? m_cancel_button_obj;
    public GameObject? m_background_obj;
    public bool m_window_fold_triggled;

    /// <summary>
    /// With no definition bound this gives an empty record, whose nulls hide the title, the text
    /// and both buttons.
    /// </summary>
    private ConfirmWindow.InputParameter input => m_game_window?.m_input_parameter ?? new ConfirmWindow.InputParameter();

    protected override void onFirstFrame()
    {
        // Runs the handlers registered for every window's first frame before this dialog fills
        // itself.
        base.onFirstFrame();
        var p = input;
        if (m_title_obj != null)
        {
            // Only null hides the title; an empty string leaves the object active with an empty
            // label.
            if (p.m_title == null)
                m_title_obj.SetActive(false);
            else
                setText(m_title_obj, p.m_title);
            addClick(m_title_obj, triggleWindowFold);
        }
        if (m_text_obj != null)
        {
            if (p.m_text == null)
                m_text_obj.SetActive(false);
            else
                setText(m_text_obj, p.m_text);
        }
        if (m_ok_button_obj != null)
        {
            if (p.m_on_ok_callback == null)
                m_ok_button_obj.SetActive(false);
            // A null text keeps whatever label the template already has.
            if (p.m_ok_button_text != null)
                setText(m_ok_button_obj, p.m_ok_button_text);
            // The lambda holds this record but looks up the callback at each click, so a callback
            // replaced in the same record takes effect, while a new record assigned to the
            // definition does not.
            addClick(m_ok_button_obj, () => p.m_on_ok_callback?.Invoke());
        }
        if (m_cancel_button_obj != null)
        {
            if (p.m_on_cancel_callback == null)
                m_cancel_button_obj.SetActive(false);
            if (p.m_cancel_button_text != null)
                setText(m_cancel_button_obj, p.m_cancel_button_text);
            addClick(m_cancel_button_obj, () => p.m_on_cancel_callback?.Invoke());
        }
    }

    public void triggleWindowFold()
    {
        // Flipped first, so the branches below act on the new state: the first click turns false
        // into true and folds.
        m_window_fold_triggled = !m_window_fold_triggled;
        var p = input;
        var title_sprite = m_title_obj?.GetComponentInChildren<SpriteRenderer>(true);
        if (m_window_fold_triggled)
        {
            if (title_sprite != null)
                title_sprite.color = FoldedTitleColor;
            m_background_obj?.SetActive(false);
            m_text_obj?.SetActive(false);
            m_ok_button_obj?.SetActive(false);
            m_cancel_button_obj?.SetActive(false);
        }
        else
        {
            if (title_sprite != null)
                title_sprite.color = Color.white;
            m_background_obj?.SetActive(true);
            m_text_obj?.SetActive(true);
            // Buttons return only if they have a callback: with OK alone set, unfolding shows OK
            // and keeps cancel hidden.
            m_ok_button_obj?.SetActive(p.m_on_ok_callback != null);
            m_cancel_button_obj?.SetActive(p.m_on_cancel_callback != null);
        }
    }

    private static void setText(GameObject obj, string text)
    {
        // The first WorldLabel found, inactive ones included, wins over a Label; with neither, the
        // text is dropped silently.
        if (obj.GetComponentInChildren<WorldLabel>(true) is { } world_label)
            world_label.text = text;
        else if (obj.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
    }

    // A pointer click counts only with the primary button; other submit events always count.
    private static void addClick(GameObject obj, Action action)
    {
        // An existing trigger is reused and added to, so a second call on the same object would
        // run both actions per click.
        var trigger = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        trigger.Add(EventTriggerType.PointerClick, data =>
        {
            if (data is PointerEventData pointer && pointer.button != PointerEventData.InputButton.Left)
                return;
            action();
        });
    }
}
