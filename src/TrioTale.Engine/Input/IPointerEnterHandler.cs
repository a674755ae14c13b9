namespace TrioTale.Engine.Input;

/// <summary>The pressed pointer came back over the node.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
