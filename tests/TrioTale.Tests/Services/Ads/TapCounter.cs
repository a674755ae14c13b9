using TrioTale.Engine;
using TrioTale.Engine.Input;

namespace TrioTale.Tests.Services.Ads;

/// <summary>A game button stand-in: counts the taps that reach it.</summary>
internal sealed class TapCounter : Component, IPointerClickHandler
{
    public int Taps { get; private set; }

    public void OnPointerClick(PointerEventData eventData) => Taps++;
}
