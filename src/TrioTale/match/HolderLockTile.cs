using TrioTale.Engine;

namespace TrioTale.Match;

/// <summary>The lock tile beside the holder: hidden when the map is made and never shown.</summary>
public sealed class HolderLockTile : Component
{
    public void Hide() => Node.SetActive(false);
}
