using System.Text;
using Microsoft.Xna.Framework.Graphics;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// The renderer's shader: the framework's sprite shader (position, colour and one texture) with a pixel
/// stage of our own that also draws the grey look. A quad whose texture coordinates are moved right by
/// <see cref="U_OFFSET"/> samples its picture at the coordinates less that offset and turns the colour
/// to its luminance, so a grey picture needs no grey copy and batches with its page. The shader is
/// made from the framework's own compiled sprite effect for OpenGL, with only its pixel stage's code
/// replaced (and the effect's key changed, so the framework's cache keeps both apart).
/// </summary>
public static class GreyShader
{
    /// <summary>Added to a grey quad's horizontal texture coordinates.</summary>
    public const float U_OFFSET = 2f;

    private const int MGFX_SIGNATURE = 0x5846474D; // "MGFX"
    private const int HEADER_SIZE = 10;
    private const string SPRITE_EFFECT_RESOURCE = "SpriteEffect.ogl.mgfxo";

    public const string PIXEL_STAGE =
        "#ifdef GL_ES\n" +
        "precision mediump float;\n" +
        "precision mediump int;\n" +
        "#endif\n" +
        "uniform sampler2D ps_s0;\n" +
        "varying vec4 vFrontColor;\n" +
        "varying vec4 vTexCoord0;\n" +
        "void main()\n" +
        "{\n" +
        "\tvec2 uv = vTexCoord0.xy;\n" +
        "\tfloat grey = step(1.5, uv.x);\n" +
        "\tuv.x -= 2.0 * grey;\n" +
        "\tvec4 c = texture2D(ps_s0, uv);\n" +
        "\tfloat l = min(dot(c.rgb, vec3(0.3, 0.59, 0.11)), c.a);\n" +
        "\tc.rgb = mix(c.rgb, vec3(l), grey);\n" +
        "\tgl_FragColor = c * vFrontColor;\n" +
        "}\n";

    /// <summary>The shader for this device, or null (logged) when it cannot be made: the renderer then draws grey from grey copies.</summary>
    public static Effect? TryCreate(GraphicsDevice device)
    {
        try
        {
            byte[]? sprite = ReadSpriteEffect();
            if (sprite == null)
            {
                Log.Warning("Grey shader: the framework's sprite effect was not found; grey pictures use grey copies");
                return null;
            }
            byte[] patched = ReplacePixelStage(sprite, PIXEL_STAGE);
            var effect = new Effect(device, patched);
            if (effect.Parameters["MatrixTransform"] == null || effect.Parameters["Texture"] == null)
            {
                effect.Dispose();
                Log.Warning("Grey shader: the sprite effect has other parameters; grey pictures use grey copies");
                return null;
            }
            return effect;
        }
        catch (Exception ex)
        {
            Log.Warning("Grey shader cannot be made (" + ex.Message + "); grey pictures use grey copies");
            return null;
        }
    }

    private static byte[]? ReadSpriteEffect()
    {
        System.Reflection.Assembly framework = typeof(Effect).Assembly;
        foreach (string name in framework.GetManifestResourceNames())
        {
            if (name.EndsWith(SPRITE_EFFECT_RESOURCE, StringComparison.Ordinal))
            {
                using Stream? s = framework.GetManifestResourceStream(name);
                if (s == null)
                {
                    return null;
                }
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                return copy.ToArray();
            }
        }
        return null;
    }

    /// <summary>
    /// A compiled effect (MGFX, versions 10 and 11, OpenGL) with the code of its pixel stage replaced by
    /// <paramref name="glsl"/>: the stages' tables are read as the framework reads them, the rest is copied
    /// as it is. Throws <see cref="InvalidDataException"/> on a file of another shape.
    /// </summary>
    public static byte[] ReplacePixelStage(byte[] mgfx, string glsl)
    {
        if (mgfx.Length < HEADER_SIZE + 8 || BitConverter.ToInt32(mgfx, 0) != MGFX_SIGNATURE)
        {
            throw new InvalidDataException("not a compiled effect");
        }
        int version = mgfx[4];
        if (version < 10 || version > 11)
        {
            throw new InvalidDataException("compiled effect version " + version);
        }
        using var input = new MemoryStream(mgfx, HEADER_SIZE, mgfx.Length - HEADER_SIZE, false);
        using var reader = new BinaryReader(input, Encoding.UTF8);
        using var output = new MemoryStream();
        using var writer = new BinaryWriter(output, Encoding.UTF8);
        int key = BitConverter.ToInt32(mgfx, 6);
        writer.Write(MGFX_SIGNATURE);
        writer.Write(mgfx[4]);
        writer.Write(mgfx[5]);
        // another key: the framework caches effects by it, and the plain sprite effect keeps its own
        writer.Write(key ^ StableHash(glsl));
        int buffers = reader.ReadInt32();
        writer.Write(buffers);
        for (int b = 0; b < buffers; b++)
        {
            writer.Write(reader.ReadString());
            writer.Write(reader.ReadInt16());
            int parameters = reader.ReadInt32();
            writer.Write(parameters);
            for (int p = 0; p < parameters; p++)
            {
                writer.Write(reader.ReadInt32());
                writer.Write(reader.ReadUInt16());
            }
        }
        int shaders = reader.ReadInt32();
        writer.Write(shaders);
        bool replaced = false;
        for (int s = 0; s < shaders; s++)
        {
            bool vertex = reader.ReadBoolean();
            writer.Write(vertex);
            if (version > 10)
            {
                writer.Write(reader.ReadString());
                writer.Write(reader.ReadString());
            }
            byte[] code = reader.ReadBytes(reader.ReadInt32());
            if (!vertex && !replaced)
            {
                code = Encoding.ASCII.GetBytes(glsl);
                replaced = true;
            }
            writer.Write(code.Length);
            writer.Write(code);
            int samplers = reader.ReadByte();
            writer.Write((byte)samplers);
            for (int i = 0; i < samplers; i++)
            {
                writer.Write(reader.ReadBytes(3));
                bool state = reader.ReadBoolean();
                writer.Write(state);
                if (state)
                {
                    // addresses (3), border colour (4), filter (1), anisotropy, mip level, mip bias
                    writer.Write(reader.ReadBytes(3 + 4 + 1 + 4 + 4 + 4));
                }
                writer.Write(reader.ReadString());
                writer.Write(reader.ReadByte());
            }
            int cbuffers = reader.ReadByte();
            writer.Write((byte)cbuffers);
            writer.Write(reader.ReadBytes(cbuffers));
            int attributes = reader.ReadByte();
            writer.Write((byte)attributes);
            for (int a = 0; a < attributes; a++)
            {
                writer.Write(reader.ReadString());
                writer.Write(reader.ReadBytes(2));
                writer.Write(reader.ReadInt16());
            }
        }
        if (!replaced)
        {
            throw new InvalidDataException("the effect has no pixel stage");
        }
        // parameters, techniques and the closing signature, as they are
        writer.Write(reader.ReadBytes((int)(input.Length - input.Position)));
        writer.Flush();
        return output.ToArray();
    }

    private static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            for (int i = 0; i < s.Length; i++)
            {
                h = (h ^ s[i]) * 16777619;
            }
            return h == 0 ? 1 : h;
        }
    }
}
