/*
 * Lets a component take the pointer event that closes a drag.
 */
namespace Verdello.Platform;

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
