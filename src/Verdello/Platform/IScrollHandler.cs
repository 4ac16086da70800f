/*
 * Lets a component take wheel input, which HeadlessHost.Wheel queues as notches on the y axis.
 */
namespace Verdello.Platform;

public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
