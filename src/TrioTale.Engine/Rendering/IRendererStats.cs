namespace TrioTale.Engine.Rendering;

/// <summary>What a renderer sent to the GPU (or would have) in its last finished frame.</summary>
public interface IRendererStats
{
    int LastFrameDrawCalls { get; }

    /// <summary>Quads of the last frame: sprites, slices and glyphs.</summary>
    int LastFrameQuads { get; }
}
