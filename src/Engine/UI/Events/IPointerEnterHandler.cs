/*
 * Lets a component hear the pointer arrive; EventTrigger turns it into PointerEnter entries.
 */
namespace Quillhaven.Engine.UI;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
