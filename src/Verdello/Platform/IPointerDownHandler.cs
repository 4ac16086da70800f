/*
 * Lets a component react to the press itself; HeadlessHost's tap check falls back to it when no
 * click handler is found.
 */
namespace Verdello.Platform;

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
