namespace TrioTale.Engine.Rendering;

// TEMPORARY STUB (replaced by the real reader before merging)
public static class PngAlphaBox
{
    public static bool TryFind(ReadOnlySpan<byte> file, out int width, out int height, out RectInt box)
    {
        width = height = 0;
        box = default;
        return false;
    }
}
