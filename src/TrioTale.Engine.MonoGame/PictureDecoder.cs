using System.Runtime.InteropServices;
using StbImageSharp;
using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Decodes picture files into premultiplied RGBA. The decoder writes its pixels into unmanaged memory;
/// they are premultiplied into the native memory of the <see cref="DecodedPicture"/> and the decoder's
/// copy is freed at once, so loading pictures makes no large arrays for the collector and keeps no
/// pixels once they are uploaded. Safe to call from any thread.
/// </summary>
public static unsafe class PictureDecoder
{
    /// <summary>The largest side accepted (a bigger picture is refused rather than decoded).</summary>
    public const int MAX_SIDE = 8192;

    public static DecodedPicture? Decode(byte[] fileBytes, string name)
    {
        if (fileBytes == null || fileBytes.Length == 0)
        {
            Log.Error("Cannot decode picture " + name + ": the file is empty");
            return null;
        }
        byte* native = null;
        try
        {
            int w, h, comp;
            using (var stream = new MemoryStream(fileBytes, false))
            {
                var context = new StbImage.stbi__context(stream);
                native = StbImage.stbi__load_and_postprocess_8bit(context, &w, &h, &comp, (int)ColorComponents.RedGreenBlueAlpha);
            }
            if (native == null)
            {
                Log.Error("Cannot decode picture " + name + ": " + (StbImage.stbi__g_failure_reason ?? "not a picture"));
                return null;
            }
            if (w <= 0 || h <= 0 || w > MAX_SIDE || h > MAX_SIDE)
            {
                Log.Error("Cannot decode picture " + name + ": its size " + w + "x" + h + " is out of range");
                return null;
            }
            int bytes = w * h * 4;
            DecodedPicture picture = DecodedPicture.Allocate(name, w, h)!;
            PixelOps.PremultiplyInto(new ReadOnlySpan<byte>(native, bytes), picture.Bytes);
            return picture;
        }
        catch (Exception ex)
        {
            Log.Error("Cannot decode picture " + name + ": " + ex.Message);
            return null;
        }
        finally
        {
            if (native != null)
            {
                // the decoder's own allocator is the process heap (its free is FreeHGlobal)
                Marshal.FreeHGlobal((IntPtr)native);
            }
        }
    }
}
