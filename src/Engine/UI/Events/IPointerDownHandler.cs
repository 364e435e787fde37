/*
 * Lets a component take button presses, with the pointer's state in the event data.
 */
namespace Quillhaven.Engine.UI;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
