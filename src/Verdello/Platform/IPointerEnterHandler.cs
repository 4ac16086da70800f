/*
 * Lets a component react when the pointer comes over it, with no press needed by the contract.
 */
namespace Verdello.Platform;

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
