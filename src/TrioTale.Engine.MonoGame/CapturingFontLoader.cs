using FontStashSharp.Interfaces;

namespace TrioTale.Engine.MonoGame;

/// <summary>Loads fonts through the default loader and keeps the parsed source, for glyph look-ups.</summary>
internal sealed class CapturingFontLoader : IFontLoader
{
    private readonly IFontLoader m_Inner;

    public CapturingFontLoader(IFontLoader inner)
    {
        m_Inner = inner;
    }

    public IFontSource? Source { get; private set; }

    public IFontSource Load(byte[] data)
    {
        IFontSource source = m_Inner.Load(data);
        Source ??= source;
        return source;
    }
}
