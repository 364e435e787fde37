/*
 * Lets a component take button releases; disabled components are passed over by ExecuteEvents.
 */
namespace Quillhaven.Engine.UI;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
