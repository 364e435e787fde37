/*
 * Lets a component follow a drag; EventTrigger implements it to raise Drag entries.
 */
namespace Quillhaven.Engine.UI;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
