/*
 * Builds particle nodes on one shared setup, AddBurst, after which each effect fills in its own
 * counts, speeds and colours. The tap sparkle is a new node per call, played at once and given a
 * timed removal. The trail and the vanish pop are children of the tile, returned switched off; the
 * tile's properties cache them, so they are built on first use and then reused.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Match;

/// <summary>The tiles' particle effects: the tap sparkle, the trail of a move into the extra row and the vanish pop.</summary>
public static class TileEffects
{
    /// <summary>Draws above every tile.</summary>
    public const int EFFECT_SORTING_LAYER = TileMap.SORTING_LAYER_EFFECTS;

    /// <summary>A one-shot sparkle beside the tile (same parent and world position, scale 1) that removes itself.</summary>
    public static void PlayClick(Tile tile)
    {
        Node node = new(Tile.EFFECT_CLICK, tile.Engine);
        node.SetParent(tile.Node.Parent, false);
        // Set after SetParent, which keeps local values here: a world position assigned earlier
        // would shift with the new parent.
        node.Position = tile.Node.Position;
        ParticleBurst burst = AddBurst(node, tile.Engine);
        ParticleBurstSettings s = burst.Settings;
        s.Count = 10;
        s.LifetimeMin = 0.25f;
        s.LifetimeMax = 0.4f;
        s.SpeedMin = 1.5f;
        s.SpeedMax = 3f;
        s.SpawnRadius = 0.3f;
        s.Size = 0.22f;
        s.StartColor = new Color(1f, 0.92f, 0.98f, 1f);
        s.EndColor = new Color(1f, 0.7f, 0.9f, 0f);
        burst.Play();
        // Removal must outlast the longest-lived particle: 0.4 + 0.05 gives 0.45 seconds.
        node.AddComponent<AutoDestroyEffect>().Seconds = s.LifetimeMax + 0.05f;
    }

    internal static Node CreateMoveTrail(Tile tile)
    {
        Node node = new(Tile.EFFECT_MOVE, tile.Engine);
        node.SetParent(tile.Node, false);
        ParticleBurst burst = AddBurst(node, tile.Engine);
        ParticleBurstSettings s = burst.Settings;
        s.Count = 12;
        s.Loop = true;
        s.LifetimeMin = 0.15f;
        s.LifetimeMax = 0.3f;
        s.SpeedMin = 0.2f;
        s.SpeedMax = 0.8f;
        s.SpawnRadius = 0.45f;
        s.Size = 0.18f;
        s.StartColor = new Color(1f, 1f, 1f, 0.9f);
        s.EndColor = new Color(0.85f, 0.75f, 1f, 0f);
        burst.PlayOnEnable = true;
        // Switched off only once PlayOnEnable is set, so activating the node later is what starts
        // the looping trail.
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Being a child of the tile, the burst follows its position and scale, unlike the tap sparkle.
    /// </summary>
    internal static Node CreateDisappearBurst(Tile tile)
    {
        Node node = new(Tile.EFFECT_DISAPPEAR, tile.Engine);
        node.SetParent(tile.Node, false);
        ParticleBurst burst = AddBurst(node, tile.Engine);
        ParticleBurstSettings s = burst.Settings;
        s.Count = 14;
        s.LifetimeMin = 0.15f;
        s.LifetimeMax = 0.2f;
        s.SpeedMin = 3f;
        s.SpeedMax = 6f;
        s.SpawnRadius = 0.2f;
        s.Size = 0.26f;
        s.EndScale = 0.3f;
        s.StartColor = new Color(1f, 0.95f, 0.55f, 1f);
        s.EndColor = new Color(1f, 0.6f, 0.85f, 0f);
        node.SetActive(false);
        return node;
    }

    private static ParticleBurst AddBurst(Node node, Engine.Engine engine)
    {
        ParticleBurst burst = node.AddComponent<ParticleBurst>();
        burst.SortingLayer = EFFECT_SORTING_LAYER;
        // Null when the engine has no graphics, so the effect nodes are still built, just without
        // a picture.
        burst.Settings.Sprite = TileArt.For(engine)?.Dot;
        node.LocalScale = Vector3.One;
        return burst;
    }
}
