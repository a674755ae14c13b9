/*
 * Turns each live particle's progress into a scale and a tinted colour and passes a rectangle to
 * QuadDrawing, reading the simulation without changing it.
 */
using System.Numerics;

namespace TrioTale.Engine.Rendering;

/// <summary>Draws the live particles of a burst as quads through a matrix (world or canvas to screen).</summary>
internal static class ParticleDrawing
{
    public static void Draw(IRenderer renderer, ParticleSimulation sim, ParticleBurstSettings s, Vector2 spriteSize, in Matrix3x2 toScreen, Color tint)
    {
        Sprite? sprite = s.Sprite;
        // A positive Size gives a square whatever the sprite's proportions; without it, a zero
        // sprite size ends the draw below.
        Vector2 baseSize = s.Size > 0f ? new Vector2(s.Size, s.Size) : spriteSize;
        if (baseSize.X <= 0f || baseSize.Y <= 0f)
        {
            return;
        }
        Vector2 uvMin = sprite?.UvMin ?? Vector2.Zero;
        Vector2 uvMax = sprite?.UvMax ?? Vector2.One;
        ITexture? texture = sprite?.Texture;
        for (int i = 0; i < sim.Count; i++)
        {
            if (!sim.IsAlive(i))
            {
                continue;
            }
            float t = sim.Progress(i);
            float scale = s.StartScale + (s.EndScale - s.StartScale) * t;
            Color c = Color.Lerp(s.StartColor, s.EndColor, t) * tint;
            if (scale <= 0f || c.A <= 0f)
            {
                continue;
            }
            Vector2 p = sim.Position(i);
            // Half the edge goes to each side of the position, keeping the particle centred as it
            // scales: edge 2 at scale 0.5 reaches 0.5 each way.
            Vector2 half = baseSize * (0.5f * scale);
            QuadDrawing.DrawRect(renderer, texture, uvMin, uvMax, p.X - half.X, p.Y - half.Y, p.X + half.X, p.Y + half.Y, toScreen, c, false);
        }
    }
}
