/*
 * Lets a component take clicks; an exception it throws is logged by ExecuteEvents.
 */
namespace Quillhaven.Engine.UI;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
