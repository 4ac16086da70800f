/*
 * Lets a component take the pointer event that opens a drag.
 */
namespace Verdello.Platform;

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
