using TrioTale.Engine.Rendering;

namespace TrioTale.Ui;

/// <summary>The drawn shapes an engine has made, by kind and key (kept in the engine's services).</summary>
internal sealed class UiSkinCache
{
    public readonly Dictionary<(string Kind, uint Key), Sprite> Sprites = new();
}
