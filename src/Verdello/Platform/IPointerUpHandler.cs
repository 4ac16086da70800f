/*
 * Lets a component react to the pointer's release, a contract separate from the click.
 */
namespace Verdello.Platform;

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
