/*
 * Keeps what a frame draws in lists, so that tests can check the order, place and colour of the
 * draws; BeginFrame empties them, so one instance can serve several frames in turn.
 */
using System.Numerics;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Tests.EngineRendering;

/// <summary>Records the texture name of every quad (or "solid"), and the texts, in draw order.</summary>
internal sealed class OrderRenderer : IRenderer
{
    public List<string> Draws { get; } = new();
    public List<Quad> Quads { get; } = new();
    public List<Color> Colors { get; } = new();

    public void BeginFrame(int width, int height, Color clearColor)
    {
        Draws.Clear();
        Quads.Clear();
        Colors.Clear();
    }

    public void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray)
    {
        Draws.Add(texture?.Name ?? "solid");
        Quads.Add(quad);
        Colors.Add(color);
    }

    /// <summary>
    /// A text adds to Draws alone, so after one the indexes of Draws no longer match those of Quads
    /// and Colors.
    /// </summary>
    public void DrawText(IFont font, string text, float pixelSize, Vector2 position, float scale, float rotationRadians, Color color) => Draws.Add("text:" + text);

    public void SetClip(RectInt? clip)
    {
    }

    public void EndFrame()
    {
    }
}
