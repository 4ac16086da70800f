/*
 * Lets a component follow a drag while the pointer moves, separately from its start and end.
 */
namespace Verdello.Platform;

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
