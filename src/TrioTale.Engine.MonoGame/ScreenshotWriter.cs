/*
 * Copies the device's back buffer into memory, makes each pixel opaque and encodes the result as
 * PNG through a temporary texture; an exception at any step is caught, logged and turned into
 * false.
 */
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>Saves what the back buffer holds as an opaque PNG.</summary>
public static class ScreenshotWriter
{
    /// <summary>True when the file was written; false (and a logged error) otherwise.</summary>
    public static bool Save(GraphicsDevice device, string path)
    {
        try
        {
            PresentationParameters pp = device.PresentationParameters;
            int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
            var pixels = new XnaColor[w * h];
            device.GetBackBufferData(pixels);
            for (int i = 0; i < pixels.Length; i++)
            {
                // Alpha left in the back buffer by blending would otherwise show as transparency
                // in the PNG.
                pixels[i].A = 255;
            }
            // Taking the full path first gives a bare name like "shot.png" the current directory
            // as its folder.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using var tex = new Texture2D(device, w, h, false, SurfaceFormat.Color);
            tex.SetData(pixels);
            using FileStream file = File.Create(path);
            tex.SaveAsPng(file, w, h);
            Log.Info("Screenshot saved: " + path + " (" + w + "x" + h + ")");
            return true;
        }
        catch (Exception ex)
        {
            Log.Error("Cannot save the screenshot " + path + ": " + ex.Message);
            return false;
        }
    }
}
