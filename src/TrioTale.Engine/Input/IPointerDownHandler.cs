/*
 * Receives the press on the nearest enabled implementer, searching from hit node upwards.
 */
namespace TrioTale.Engine.Input;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
