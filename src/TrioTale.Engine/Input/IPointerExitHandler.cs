namespace TrioTale.Engine.Input;

/// <summary>The pressed pointer left the node (dragged off it) before it was released.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
