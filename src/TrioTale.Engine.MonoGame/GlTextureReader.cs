using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Reads a colour texture's pixels straight from GL (glGetTexImage), on the context the framework made.
/// The framework's own GetData does the same but allocates on every call; a live picture is read back
/// many times a second while it shows. The texture bound before is bound again, so the framework's view
/// of the GL state stays right. Where a function or the texture's GL name cannot be had, it reports false
/// and the caller reads through the framework.
/// </summary>
internal static unsafe class GlTextureReader
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_BINDING_2D = 0x8069;
    private const int GL_RGBA = 0x1908;
    private const int GL_UNSIGNED_BYTE = 0x1401;

    private static bool s_Looked;
    private static delegate* unmanaged[Cdecl]<int, int, void> s_BindTexture;
    private static delegate* unmanaged[Cdecl]<int, int*, void> s_GetIntegerv;
    private static delegate* unmanaged[Cdecl]<int, int, int, int, void*, void> s_GetTexImage;
    private static readonly FieldInfo? s_GlTexture = typeof(Texture).GetField("glTexture", BindingFlags.Instance | BindingFlags.NonPublic);

    /// <summary>The GL name of a texture (0 when it cannot be read).</summary>
    public static int NameOf(Texture texture)
    {
        try
        {
            return s_GlTexture?.GetValue(texture) is int name ? name : 0;
        }
        catch (Exception ex) when (ex is FieldAccessException or TargetException or ArgumentException)
        {
            return 0;
        }
    }

    /// <summary>Reads level 0 of the texture of GL name <paramref name="name"/> (Color format, width x height) into <paramref name="pixels"/>.</summary>
    public static bool TryRead(int name, int width, int height, XnaColor[] pixels)
    {
        if (name == 0 || pixels.Length < width * height || !Functions())
        {
            return false;
        }
        int before;
        s_GetIntegerv(GL_TEXTURE_BINDING_2D, &before);
        s_BindTexture(GL_TEXTURE_2D, name);
        fixed (XnaColor* p = pixels)
        {
            s_GetTexImage(GL_TEXTURE_2D, 0, GL_RGBA, GL_UNSIGNED_BYTE, p);
        }
        s_BindTexture(GL_TEXTURE_2D, before);
        return true;
    }

    private static bool Functions()
    {
        if (!s_Looked)
        {
            s_Looked = true;
            try
            {
                IntPtr lib = SdlNative.Library;
                if (lib != IntPtr.Zero && NativeLibrary.TryGetExport(lib, "SDL_GL_GetProcAddress", out IntPtr getProc))
                {
                    var get = (delegate* unmanaged[Cdecl]<byte*, IntPtr>)getProc;
                    s_BindTexture = (delegate* unmanaged[Cdecl]<int, int, void>)Proc(get, "glBindTexture");
                    s_GetIntegerv = (delegate* unmanaged[Cdecl]<int, int*, void>)Proc(get, "glGetIntegerv");
                    s_GetTexImage = (delegate* unmanaged[Cdecl]<int, int, int, int, void*, void>)Proc(get, "glGetTexImage");
                }
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                s_BindTexture = null;
            }
        }
        return s_BindTexture != null && s_GetIntegerv != null && s_GetTexImage != null;
    }

    private static IntPtr Proc(delegate* unmanaged[Cdecl]<byte*, IntPtr> get, string name)
    {
        IntPtr text = Marshal.StringToHGlobalAnsi(name);
        try
        {
            return get((byte*)text);
        }
        finally
        {
            Marshal.FreeHGlobal(text);
        }
    }
}
