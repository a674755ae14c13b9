/*
 * Test component that turns the pointer events its node receives into journal lines, so tests can
 * compare exactly what was delivered and in which order.
 */
using TrioTale.Engine;
using TrioTale.Engine.Input;

namespace TrioTale.Tests.EngineUI;

/// <summary>Records pointer down, up and click as "name.down" and so on.</summary>
internal sealed class Clicker : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Can be replaced, so several clickers may share one list and keep the order across nodes.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public int Clicks { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Journal.Add(Node.Name + ".down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add(Node.Name + ".up");

    public void OnPointerClick(PointerEventData eventData)
    {
        Clicks++;
        Journal.Add(Node.Name + ".click");
    }
}
