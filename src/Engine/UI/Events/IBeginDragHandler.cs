/*
 * Lets a component hear a drag begin; ExecuteEvents calls it only while enabled.
 */
namespace Quillhaven.Engine.UI;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
