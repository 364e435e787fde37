/*
 * Lets a component take wheel movement, carried in the event data's scrollDelta.
 */
namespace Quillhaven.Engine.UI;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
