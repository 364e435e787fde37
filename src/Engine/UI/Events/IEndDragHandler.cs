/*
 * Lets a component hear a drag end; EventTrigger passes it to EndDrag entries.
 */
namespace Quillhaven.Engine.UI;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
