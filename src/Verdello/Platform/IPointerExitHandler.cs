/*
 * Lets a component react when the pointer leaves it; implementing IPointerEnterHandler does not
 * bring this along.
 */
namespace Verdello.Platform;

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
