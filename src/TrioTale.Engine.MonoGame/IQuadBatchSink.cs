using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>Where a <see cref="QuadBatcher{TTexture}"/> sends its batches: the device in the window, a list in tests.</summary>
public interface IQuadBatchSink<TTexture> where TTexture : class
{
    /// <summary>Draws quads (four vertices each, from the start of the array) from one texture.</summary>
    void DrawBatch(TTexture texture, VertexPositionColorTexture[] vertices, int quads);

    /// <summary>Later batches are limited to a screen rectangle (null: no limit).</summary>
    void ApplyClip(RectInt? clip);
}
