using System.Runtime.InteropServices;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// A picture file decoded and ready to upload: premultiplied RGBA bytes, row by row from the top, in
/// native memory of its own (never the managed heap, so nothing of it stays behind once it is uploaded).
/// Decoding may run on any thread; the upload (<see cref="IGraphics.UploadPicture"/>) frees the pixels,
/// and so does <see cref="Release"/> for a picture that is dropped (a picture never released is freed
/// when it is collected).
/// </summary>
public sealed unsafe class DecodedPicture
{
    private IntPtr m_Pixels;

    private DecodedPicture(string name, int width, int height, IntPtr pixels)
    {
        Name = name;
        Width = width;
        Height = height;
        m_Pixels = pixels;
    }

    ~DecodedPicture() => Release();

    /// <summary>A picture of the size with room for its pixels (their content undefined); null when the size is not positive.</summary>
    public static DecodedPicture? Allocate(string name, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return null;
        }
        IntPtr p = (IntPtr)NativeMemory.Alloc((nuint)((long)width * height * 4));
        return new DecodedPicture(name, width, height, p);
    }

    /// <summary>A picture holding a copy of the bytes (at least width x height x 4 of them).</summary>
    public static DecodedPicture? FromBytes(string name, int width, int height, ReadOnlySpan<byte> premultipliedRgba)
    {
        DecodedPicture? picture = Allocate(name, width, height);
        if (picture != null)
        {
            premultipliedRgba.Slice(0, picture.ByteCount).CopyTo(picture.Bytes);
        }
        return picture;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Bytes of the picture.</summary>
    public int ByteCount => Width * Height * 4;

    /// <summary>The pixels (empty once released).</summary>
    public Span<byte> Bytes => m_Pixels == IntPtr.Zero ? Span<byte>.Empty : new Span<byte>((void*)m_Pixels, ByteCount);

    public bool IsReleased => m_Pixels == IntPtr.Zero;

    /// <summary>For a layer picture cut to its visible part (<see cref="PictureTrim.Cut"/>): where that part sat.</summary>
    public LayerTrim? Trim { get; internal set; }

    /// <summary>Frees the pixels; the picture is empty afterwards.</summary>
    public void Release()
    {
        IntPtr p = Interlocked.Exchange(ref m_Pixels, IntPtr.Zero);
        if (p != IntPtr.Zero)
        {
            NativeMemory.Free((void*)p);
            GC.SuppressFinalize(this);
        }
    }
}
