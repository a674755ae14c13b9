/*
 * Lets other code attach parameterless callbacks to the pointer events of a node. The static
 * setters find or add the single relay on the node through Get, then wrap the callbacks into its
 * delegates, which the pointer handlers invoke with the node. Setting replaces and does not add,
 * so the last setter called on a node decides what its click or press does.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Input;

namespace TrioTale.Ui;

/// <summary>A relay that forwards a node's pointer events to plain delegates.</summary>
public sealed class EventResponser : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public VoidDelegate? onClick;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public bool IsWithEffectAudio = true;

    /// <summary>
    /// Reuses the relay already on the node, so repeated setup does not stack components that would
    /// each fire.
    /// </summary>
    public static EventResponser Get(Node node) => node.GetComponent<EventResponser>() ?? node.AddComponent<EventResponser>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(Node);
    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(Node);
    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(Node);
    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(Node);
    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(Node);

    /// <summary>
    /// Unlike this overload, the others leave IsWithEffectAudio as it was on the relay.
    /// </summary>
    public static void SetClick(bool isWithEffectAudio, Component component, Node? scaleTrans, VoidNoParameter? onClick)
    {
        EventResponser r = Get(component.Node);
        r.IsWithEffectAudio = isWithEffectAudio;
        Install(r, scaleTrans, onClick, null, null, null);
    }

    public static void SetClick(Component component, Node? scaleTrans, VoidNoParameter? onClick) => Install(Get(component.Node), scaleTrans, onClick, null, null, null);

    public static void SetClick(Node node, Node? scaleTrans, VoidNoParameter? onClick) => Install(Get(node), scaleTrans, onClick, null, null, null);

    public static void SetClick(Node node, Node? scaleTrans, VoidNoParameter? onClick, VoidNoParameter? down, VoidNoParameter? up, VoidNoParameter? exit) => Install(Get(node), scaleTrans, onClick, down, up, exit);

    /// <summary>
    /// Replaces only down and up; click and exit handlers from an earlier SetClick stay. A null
    /// argument clears its event.
    /// </summary>
    public static void SetLongPress(Node node, VoidNoParameter? down, VoidNoParameter? up)
    {
        EventResponser r = Get(node);
        r.onDown = null;
        r.onUp = null;
        if (down != null)
        {
            r.onDown = _ => down();
        }
        if (up != null)
        {
            r.onUp = _ => up();
        }
    }

    public static void SetLongPress(Component component, VoidNoParameter? down, VoidNoParameter? up) => SetLongPress(component.Node, down, up);

    /// <summary>
    /// Clears the four events first, so nothing from an earlier SetClick or SetLongPress survives,
    /// while onEnter is left alone. The down, up and exit callbacks are attached only together with
    /// scaleTrans.
    /// </summary>
    private static void Install(EventResponser r, Node? scaleTrans, VoidNoParameter? onClick, VoidNoParameter? down, VoidNoParameter? up, VoidNoParameter? exit)
    {
        r.onClick = null;
        r.onDown = null;
        r.onUp = null;
        r.onExit = null;
        if (onClick != null)
        {
            r.onClick = _ => onClick();
        }
        if (scaleTrans != null)
        {
            r.onDown = _ =>
            {
                // The press shrinks the node to 95 percent, and release returns it to exactly one,
                // so scaleTrans is expected to rest at scale one.
                scaleTrans.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
                down?.Invoke();
            };
            r.onUp = _ =>
            {
                scaleTrans.LocalScale = Vector3.One;
                up?.Invoke();
            };
            // A pointer can leave the node while still held down, so exit restores the scale as
            // well; otherwise the node could stay shrunk.
            r.onExit = _ =>
            {
                scaleTrans.LocalScale = Vector3.One;
                exit?.Invoke();
            };
        }
    }
}
