/*
 * Lets a component take a drop, found by ExecuteEvents through a type test.
 */
namespace Quillhaven.Engine.UI;

public interface IDropHandler : IEventSystemHandler
{
    void OnDrop(PointerEventData eventData);
}
