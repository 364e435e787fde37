/*
 * Asks the shared cursor controller for another cursor as the pointer enters, leaves, presses or
 * releases on this object. The interface methods at the end only pass the event on to the public
 * methods, which pick the type from the fields, so each object can have its own set.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>Switches the animated cursor while the pointer is over its object: highlighted over it, pressed while the primary button is held.</summary>
public class CursorSettingComponent : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public CursorController.CursorType m_normal_cursor_type = CursorController.CursorType.common_normal;
    public CursorController.CursorType m_highlight_cursor_type = CursorController.CursorType.highlight_normal;
    public CursorController.CursorType m_press_cursor_type = CursorController.CursorType.highlight_press_down;
    public CursorController.CursorType m_disable_cursor_type = CursorController.CursorType.common_disable;

    /// <summary>
    /// Does nothing while there is no cursor controller, so the handlers can run without one.
    /// </summary>
    private static void set(CursorController.CursorType type) => CursorController.m_cursor_instance?.setActiveCursorType(type);

    public void onPointerEnter(PointerEventData eventData) => set(m_highlight_cursor_type);

    public void onPointerExit(PointerEventData eventData) => set(m_normal_cursor_type);

    public void onPointerDown(PointerEventData eventData)
    {
        // Key 0 is the primary button; a press of any other button leaves the cursor as it is.
        if (MouseManager.getSingleton().getMouseKeyDown(0))
            set(m_press_cursor_type);
    }

    public void onPointerUp(PointerEventData eventData)
    {
        // Goes back to the highlighted cursor, not the normal one, which is set by onPointerExit.
        if (MouseManager.getSingleton().getMouseKeyUp(0))
            set(m_highlight_cursor_type);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter(eventData);
    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit(eventData);
    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => onPointerDown(eventData);
    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => onPointerUp(eventData);
}
