/*
 * Decodes a PNG through a temporary texture, copies its pixels into a managed array and hands them
 * to SdlNative, which wraps them in an SDL surface for the window. Exceptions on the way become a
 * logged warning and false, so a missing or unreadable icon does not stop the caller.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>Sets the window icon from a PNG file.</summary>
internal static unsafe class SdlWindowIcon
{
    /// <summary>True when the icon was set; false (and a logged warning) otherwise.</summary>
    public static bool TrySet(IntPtr window, GraphicsDevice device, string pngPath)
    {
        if (window == IntPtr.Zero)
        {
            return false;
        }
        try
        {
            if (!File.Exists(pngPath))
            {
                Log.Warning("Window icon not found: " + pngPath);
                return false;
            }
            XnaColor[] pixels;
            int w, h;
            using (FileStream stream = File.OpenRead(pngPath))
            {
                // no colour processing: the icon wants straight alpha
                using Texture2D tex = Texture2D.FromStream(device, stream);
                w = tex.Width;
                h = tex.Height;
                pixels = new XnaColor[w * h];
                // The copy outlives the texture, which is disposed when this block ends.
                tex.GetData(pixels);
            }
            // The surface points straight into this array, so it must stay pinned until
            // SetWindowIcon has freed the surface.
            fixed (XnaColor* p = pixels)
            {
                if (!SdlNative.SetWindowIcon(window, (byte*)p, w, h))
                {
                    Log.Warning("Window icon not set: the SDL library did not take it");
                    return false;
                }
            }
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("Window icon not set: " + ex.Message);
            return false;
        }
    }
}
