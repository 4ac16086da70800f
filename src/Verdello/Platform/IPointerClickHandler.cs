/*
 * Lets a component take taps; HeadlessHost's tap check looks for this handler before
 * IPointerDownHandler.
 */
namespace Verdello.Platform;

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
