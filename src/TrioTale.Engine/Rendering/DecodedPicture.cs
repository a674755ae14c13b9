using System.Buffers;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// A picture file decoded and ready to upload: premultiplied RGBA bytes, row by row from the top, in a
/// buffer borrowed from the shared array pool (it may be longer than <see cref="ByteCount"/>). Decoding
/// may run on any thread; the upload (<see cref="IGraphics.UploadPicture"/>) gives the buffer back, and
/// so does <see cref="Release"/> for a picture that is dropped.
/// </summary>
public sealed class DecodedPicture
{
    private byte[]? m_Pixels;

    public DecodedPicture(string name, int width, int height, byte[] pooledPixels)
    {
        Name = name;
        Width = width;
        Height = height;
        m_Pixels = pooledPixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes of the picture at the start of <see cref="Pixels"/>.</summary>
    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels (empty once released).</summary>
    public byte[] Pixels => m_Pixels ?? Array.Empty<byte>();

    public bool IsReleased => m_Pixels == null;

    /// <summary>For a layer picture cut to its visible part (<see cref="PictureTrim.Cut"/>): where that part sat.</summary>
    public LayerTrim? Trim { get; internal set; }

    /// <summary>Gives the buffer back to the pool; the picture is empty afterwards.</summary>
    public void Release()
    {
        byte[]? p = Interlocked.Exchange(ref m_Pixels, null);
        if (p != null && p.Length > 0)
        {
            ArrayPool<byte>.Shared.Return(p);
        }
    }
}
