/*
 * Receives the click when press and release both resolve to this same component.
 */
namespace TrioTale.Engine.Input;

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
