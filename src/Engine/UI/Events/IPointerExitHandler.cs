/*
 * Lets a component hear the pointer leave; EventTrigger turns it into PointerExit entries.
 */
namespace Quillhaven.Engine.UI;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
