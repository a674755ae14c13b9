using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TrioTale.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace TrioTale.Engine.MonoGame;

/// <summary>
/// Draws the engine's quads and texts in call order through one batch of textured quads
/// (premultiplied alpha, linear clamp sampling). The batch is flushed when the texture or the clip
/// changes, when it is full and at the end of the frame. Grey quads are drawn by the shader from the
/// same texture (<see cref="GreyShader"/>), so they batch with the rest. Steady frames allocate nothing.
/// </summary>
public sealed class MonoGameRenderer : IRenderer, IRendererStats, IKeepsSpans, IQuadBatchSink<Texture2D>, IPageCopier, IDisposable
{
    public const int MaxQuadsPerBatch = BatchCounter.MaxQuadsPerBatch;

    private readonly BasicEffect m_Effect;
    // the shader with the grey look (null where it cannot be made: grey copies are drawn then)
    private readonly Effect? m_GreyEffect;
    private readonly EffectParameter? m_GreyMatrix;
    private readonly EffectParameter? m_GreyTexture;
    private readonly MonoGameGraphics? m_Graphics;
    private int m_SeenGeneration;
    // the target drawn into now (null: the back buffer), to come back to after a page copy
    private RenderTarget2D? m_Target;
    private bool m_BackBufferBound;
    private MonoGameTexture? m_DrawnTarget;
    // live pictures drawn after the last frame, copied to their shown textures before the next one draws
    private readonly List<MonoGameTexture> m_ToPublish = new(2);
    private readonly VertexPositionColorTexture[] m_CopyQuad = new VertexPositionColorTexture[4];
    private readonly short[] m_Indices;
    private readonly QuadBatcher<Texture2D> m_Batch;
    private readonly VertexPositionColorTexture[] m_Vertices;
    private readonly Texture2D m_White;
    private readonly FontQuadSink m_TextSink;
    private readonly GlyphRunCache m_Glyphs = new();
    private readonly RasterizerState m_Plain;
    private readonly RasterizerState m_Scissored;
    private MonoGameTexture? m_PlainColor;
    private int m_FrameWidth;
    private int m_FrameHeight;
    private bool m_WarnedForeignTexture;
    private bool m_WarnedForeignFont;
    // fonts with new sizes whose glyphs are made at the start of the next frames (see MonoGameFont.WarmSome)
    private readonly List<MonoGameFont> m_WarmingFonts = new(2);
    private const int WarmGlyphsPerFrame = 24;

    public MonoGameRenderer(GraphicsDevice device, MonoGameTexture? plain = null, MonoGameGraphics? graphics = null)
    {
        m_PlainColor = plain;
        m_Graphics = graphics;
        Device = device;
        m_GreyEffect = GreyShader.TryCreate(device);
        m_GreyMatrix = m_GreyEffect?.Parameters["MatrixTransform"];
        m_GreyTexture = m_GreyEffect?.Parameters["Texture"];
        m_Effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = false,
            World = XnaMatrix.Identity,
            View = XnaMatrix.Identity,
        };
        var indices = new short[MaxQuadsPerBatch * 6];
        for (int q = 0; q < MaxQuadsPerBatch; q++)
        {
            int v = q * 4;
            int i = q * 6;
            // corners: 0 top-left, 1 top-right, 2 bottom-left, 3 bottom-right
            indices[i] = (short)v;
            indices[i + 1] = (short)(v + 1);
            indices[i + 2] = (short)(v + 2);
            indices[i + 3] = (short)(v + 1);
            indices[i + 4] = (short)(v + 3);
            indices[i + 5] = (short)(v + 2);
        }
        m_Indices = indices;
        m_White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color) { Name = "white" };
        m_White.SetData(new[] { XnaColor.White });
        m_Plain = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = false, Name = "plain" };
        m_Scissored = new RasterizerState { CullMode = CullMode.None, ScissorTestEnable = true, Name = "scissored" };
        m_TextSink = new FontQuadSink(this);
        m_Batch = new QuadBatcher<Texture2D>(this, MaxQuadsPerBatch);
        m_Vertices = m_Batch.Vertices;
    }

    public GraphicsDevice Device { get; }

    /// <summary>Whether grey quads are drawn by the shader (else from grey copies of their pictures).</summary>
    public bool HasGreyShader => m_GreyEffect != null;

    /// <summary>The white patch plain colour is drawn from (the graphics' first page once asked).</summary>
    public MonoGameTexture? PlainColor
    {
        get => m_PlainColor;
        set => m_PlainColor = value;
    }

    /// <summary>Where the frame is drawn in the back buffer (null: all of it). Set by the host from <see cref="PlayArea"/>.</summary>
    public RectInt? PlayArea { get; set; }

    private RectInt PlayAreaIn(PresentationParameters pp)
    {
        if (PlayArea is RectInt a && a.Width > 0 && a.Height > 0 && a.X + a.Width <= pp.BackBufferWidth && a.Y + a.Height <= pp.BackBufferHeight)
        {
            return a;
        }
        return new RectInt(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>The colour of the sides of a wide window (a soft plum that sits well beside the game's pastels).</summary>
    public Color BackdropColor { get; set; } = new(0.42f, 0.33f, 0.47f, 1f);

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>Quads (sprites, slices, glyphs) of the last finished frame.</summary>
    public int LastFrameQuads { get; private set; }

    public void BeginFrame(int width, int height, Color clearColor)
    {
        for (int i = 0; i < m_ToPublish.Count; i++)
        {
            m_ToPublish[i].Publish();
        }
        m_ToPublish.Clear();
        m_Graphics?.BeforeFrame();
        if (m_Graphics != null && m_Graphics.PageGeneration != m_SeenGeneration)
        {
            // a page moved to a new texture: glyph quads laid out before point at the old one
            m_SeenGeneration = m_Graphics.PageGeneration;
            m_Glyphs.Clear();
        }
        for (int i = m_WarmingFonts.Count - 1; i >= 0; i--)
        {
            m_WarmingFonts[i].WarmSome(Device, WarmGlyphsPerFrame);
            if (!m_WarmingFonts[i].HasGlyphsToWarm)
            {
                m_WarmingFonts.RemoveAt(i);
            }
        }
        m_FrameWidth = Math.Max(1, width);
        m_FrameHeight = Math.Max(1, height);
        m_Batch.Reset();
        PresentationParameters pp = Device.PresentationParameters;
        if (m_Target != null || !m_BackBufferBound)
        {
            // the framework sets its viewport and scissor again on this call: only when a target was drawn into
            Device.SetRenderTarget(null);
            m_Target = null;
            m_BackBufferBound = true;
        }
        SetViewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        RectInt area = PlayAreaIn(pp);
        bool inset = area.Width != pp.BackBufferWidth || area.Height != pp.BackBufferHeight;
        // a clear fills the whole buffer whatever the viewport: the sides of a wide window get the
        // backdrop, and the play area is then filled with the scene's colour by a quad of its own
        Device.Clear(PixelOps.ToVertexColor(inset ? BackdropColor : clearColor, false));
        if (inset)
        {
            SetViewport(area.X, area.Y, area.Width, area.Height);
        }
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = m_Plain;
        ApplyEffect(XnaMatrix.CreateOrthographicOffCenter(0, m_FrameWidth, m_FrameHeight, 0, 0, -1));
        if (inset)
        {
            Color opaque = new(clearColor.R, clearColor.G, clearColor.B, 1f);
            var fill = new Quad
            {
                TopLeft = new System.Numerics.Vector2(0f, 0f),
                TopRight = new System.Numerics.Vector2(m_FrameWidth, 0f),
                BottomLeft = new System.Numerics.Vector2(0f, m_FrameHeight),
                BottomRight = new System.Numerics.Vector2(m_FrameWidth, m_FrameHeight),
                UvMin = System.Numerics.Vector2.Zero,
                UvMax = System.Numerics.Vector2.One,
            };
            DrawQuad(null, fill, opaque, false);
        }
    }

    public void BeginTarget(ITexture target, Color clearColor)
    {
        if (target is not MonoGameTexture mt || (mt.Back ?? mt.Texture) is not RenderTarget2D rt)
        {
            return;
        }
        m_DrawnTarget = mt;
        m_Batch.Flush();
        m_Batch.Reset();
        // drawn in the picture's own pixels, whatever scale its texture is kept at
        m_FrameWidth = mt.Width;
        m_FrameHeight = mt.Height;
        Device.SetRenderTarget(rt);
        m_Target = rt;
        SetViewport(0, 0, rt.Width, rt.Height);
        Device.Clear(PixelOps.ToVertexColor(clearColor, false));
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        Device.RasterizerState = m_Plain;
        ApplyEffect(XnaMatrix.CreateOrthographicOffCenter(0, m_FrameWidth, m_FrameHeight, 0, 0, -1));
    }

    // setting the viewport costs a round of driver calls even when it is the same one
    private void SetViewport(int x, int y, int width, int height)
    {
        Viewport now = Device.Viewport;
        if (now.X != x || now.Y != y || now.Width != width || now.Height != height)
        {
            Device.Viewport = new Viewport(x, y, width, height);
        }
    }

    // The shader, its projection and the sampler are set once for the frame (or the target); a batch
    // then only binds its texture. Applying the effect at every batch re-sent all its parameters.
    private void ApplyEffect(XnaMatrix projection)
    {
        if (m_GreyEffect != null)
        {
            m_GreyMatrix!.SetValue(projection);
            m_GreyTexture!.SetValue(m_White);
            m_GreyEffect.CurrentTechnique.Passes[0].Apply();
        }
        else
        {
            m_Effect.Projection = projection;
            m_Effect.Texture = m_White;
            m_Effect.CurrentTechnique.Passes[0].Apply();
        }
        Device.SamplerStates[0] = SamplerState.LinearClamp;
    }

    public void EndTarget()
    {
        m_Batch.Flush();
        m_Batch.Reset();
        Device.SetRenderTarget(null);
        m_Target = null;
        // what was just drawn is copied to the shown texture as the next frame begins
        if (m_DrawnTarget != null && !m_ToPublish.Contains(m_DrawnTarget))
        {
            m_ToPublish.Add(m_DrawnTarget);
        }
        m_DrawnTarget = null;
    }

    public void Clear(RenderTarget2D texture)
    {
        m_Batch.Flush();
        Device.SetRenderTarget(texture);
        Device.Clear(XnaColor.Transparent);
        RestoreAfterCopy();
    }

    public void CopyRows(Texture2D from, RenderTarget2D to, int rows)
    {
        m_Batch.Flush();
        Device.SetRenderTarget(to);
        Device.Viewport = new Viewport(0, 0, to.Width, to.Height);
        Device.Clear(XnaColor.Transparent);
        if (rows > 0)
        {
            Device.BlendState = BlendState.Opaque;
            Device.DepthStencilState = DepthStencilState.None;
            Device.RasterizerState = m_Plain;
            ApplyEffect(XnaMatrix.CreateOrthographicOffCenter(0, to.Width, to.Height, 0, 0, -1));
            Device.SamplerStates[0] = SamplerState.PointClamp;
            float w = Math.Min(from.Width, to.Width), h = Math.Min(rows, Math.Min(from.Height, to.Height));
            float u = w / from.Width, v = h / from.Height;
            m_CopyQuad[0] = new VertexPositionColorTexture(new XnaVector3(0f, 0f, 0f), XnaColor.White, new XnaVector2(0f, 0f));
            m_CopyQuad[1] = new VertexPositionColorTexture(new XnaVector3(w, 0f, 0f), XnaColor.White, new XnaVector2(u, 0f));
            m_CopyQuad[2] = new VertexPositionColorTexture(new XnaVector3(0f, h, 0f), XnaColor.White, new XnaVector2(0f, v));
            m_CopyQuad[3] = new VertexPositionColorTexture(new XnaVector3(w, h, 0f), XnaColor.White, new XnaVector2(u, v));
            Device.Textures[0] = from;
            Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, m_CopyQuad, 0, 4, m_Indices, 0, 2);
            Device.Textures[0] = null;
        }
        RestoreAfterCopy();
    }

    // back to the target, viewport, blending, clip and projection of the drawing under way
    private void RestoreAfterCopy()
    {
        Device.SetRenderTarget(m_Target);
        if (m_Target != null)
        {
            Device.Viewport = new Viewport(0, 0, m_Target.Width, m_Target.Height);
        }
        else
        {
            PresentationParameters pp = Device.PresentationParameters;
            RectInt area = PlayAreaIn(pp);
            Device.Viewport = new Viewport(area.X, area.Y, area.Width, area.Height);
        }
        Device.BlendState = BlendState.AlphaBlend;
        Device.DepthStencilState = DepthStencilState.None;
        ApplyClip(m_Batch.Clip);
        ApplyEffect(XnaMatrix.CreateOrthographicOffCenter(0, Math.Max(1, m_FrameWidth), Math.Max(1, m_FrameHeight), 0, 0, -1));
    }

    public void DrawQuad(ITexture? texture, in Quad quad, Color color, bool gray)
    {
        if (color.A <= 0f)
        {
            return;
        }
        Texture2D tex = Resolve(texture, gray, out float ox, out float oy, out float kx, out float ky);
        XnaColor c = PixelOps.ToVertexColor(color, gray);
        float u0 = ox + quad.UvMin.X * kx, v0 = oy + quad.UvMin.Y * ky;
        float u1 = ox + quad.UvMax.X * kx, v1 = oy + quad.UvMax.Y * ky;
        int v = Reserve(tex);
        ref VertexPositionColorTexture tl = ref m_Vertices[v];
        tl.Position = new XnaVector3(quad.TopLeft.X, quad.TopLeft.Y, 0f);
        tl.Color = c;
        tl.TextureCoordinate = new XnaVector2(u0, v0);
        ref VertexPositionColorTexture tr = ref m_Vertices[v + 1];
        tr.Position = new XnaVector3(quad.TopRight.X, quad.TopRight.Y, 0f);
        tr.Color = c;
        tr.TextureCoordinate = new XnaVector2(u1, v0);
        ref VertexPositionColorTexture bl = ref m_Vertices[v + 2];
        bl.Position = new XnaVector3(quad.BottomLeft.X, quad.BottomLeft.Y, 0f);
        bl.Color = c;
        bl.TextureCoordinate = new XnaVector2(u0, v1);
        ref VertexPositionColorTexture br = ref m_Vertices[v + 3];
        br.Position = new XnaVector3(quad.BottomRight.X, quad.BottomRight.Y, 0f);
        br.Color = c;
        br.TextureCoordinate = new XnaVector2(u1, v1);
    }

    public void DrawText(IFont font, string text, float pixelSize, System.Numerics.Vector2 position, float scale, float rotationRadians, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f || !(scale > 0f))
        {
            return;
        }
        GlyphRun? run = Layout(font, text, pixelSize, scale, rotationRadians, out bool snap);
        if (run != null)
        {
            AddRun(run, position, snap, color);
        }
    }

    /// <summary>Each copy of the line (shadow, outline steps, the line) is moved into place from the same kept glyph quads.</summary>
    public void DrawTextCopies(IFont font, string text, float pixelSize, float scale, float rotationRadians, ReadOnlySpan<TextCopy> copies)
    {
        if (copies.Length == 0 || string.IsNullOrEmpty(text) || !(scale > 0f))
        {
            return;
        }
        GlyphRun? run = Layout(font, text, pixelSize, scale, rotationRadians, out bool snap);
        if (run == null)
        {
            return;
        }
        for (int k = 0; k < copies.Length; k++)
        {
            if (copies[k].Color.A > 0f)
            {
                AddRun(run, copies[k].Position, snap, copies[k].Color);
            }
        }
    }

    /// <summary>Lines laid out by the font since the renderer was made (a line drawn again is not laid out again).</summary>
    public long TextLayouts => m_Glyphs.Layouts;

    /// <summary>
    /// The line's glyph quads at the origin, kept from an earlier frame or laid out now. Unscaled,
    /// unrotated text is snapped to whole pixels (texel for texel: crisp), so <paramref name="snap"/>
    /// tells the caller to round the position.
    /// </summary>
    private GlyphRun? Layout(IFont font, string text, float pixelSize, float scale, float rotationRadians, out bool snap)
    {
        snap = false;
        if (font is not MonoGameFont mf)
        {
            if (!m_WarnedForeignFont)
            {
                m_WarnedForeignFont = true;
                Log.Warning("Text skipped: font " + font.Name + " was not made by this graphics backend");
            }
            return null;
        }
        int size = mf.RasterSize(pixelSize);
        DynamicSpriteFont sized = mf.GetSizedForDrawing(size, out bool queued);
        if (queued && !m_WarmingFonts.Contains(mf))
        {
            m_WarmingFonts.Add(mf);
        }
        float s = scale * mf.RasterSizeExact(pixelSize) / size;
        if (rotationRadians == 0f && MathF.Abs(s - 1f) < 0.02f)
        {
            s = 1f;
            snap = true;
        }
        var key = new GlyphRunKey(sized, text, s, rotationRadians);
        if (m_Glyphs.TryGet(key, out GlyphRun kept))
        {
            return kept;
        }
        GlyphRun run = m_Glyphs.Start(key);
        m_TextSink.BeginCapture(run);
        try
        {
            // laid out at the origin: the font adds the position last, so moving the quads later gives
            // exactly the positions a layout at the position would
            sized.DrawText(m_TextSink, text, XnaVector2.Zero, XnaColor.White, rotation: rotationRadians, origin: XnaVector2.Zero, scale: new XnaVector2(s, s));
        }
        catch
        {
            m_Glyphs.Forget(key);
            throw;
        }
        finally
        {
            m_TextSink.EndCapture();
        }
        return run;
    }

    private void AddRun(GlyphRun run, System.Numerics.Vector2 position, bool snap, Color color)
    {
        float x = snap ? MathF.Round(position.X) : position.X;
        float y = snap ? MathF.Round(position.Y) : position.Y;
        XnaColor c = PixelOps.ToVertexColor(color, false);
        for (int q = 0; q < run.Count; q++)
        {
            int v = Reserve(run.Texture(q)!);
            run.WriteQuad(q, m_Vertices, v, x, y, c);
        }
    }

    public void SetClip(RectInt? clip) => m_Batch.SetClip(clip);

    /// <summary>The batcher's clip changed (its batch so far was sent): the scissor follows.</summary>
    public void ApplyClip(RectInt? clip)
    {
        if (clip is not RectInt r)
        {
            Device.RasterizerState = m_Plain;
            return;
        }
        PresentationParameters pp = Device.PresentationParameters;
        RectInt area = PlayAreaIn(pp);
        int bw = area.Width, bh = area.Height;
        // the frame size normally equals the play area; scale the clip when they differ
        float kx = (float)bw / m_FrameWidth, ky = (float)bh / m_FrameHeight;
        int x0 = Math.Clamp((int)MathF.Floor(r.X * kx), 0, bw);
        int y0 = Math.Clamp((int)MathF.Floor(r.Y * ky), 0, bh);
        int x1 = Math.Clamp((int)MathF.Ceiling((r.X + Math.Max(0, r.Width)) * kx), 0, bw);
        int y1 = Math.Clamp((int)MathF.Ceiling((r.Y + Math.Max(0, r.Height)) * ky), 0, bh);
        Device.ScissorRectangle = new XnaRectangle(area.X + x0, area.Y + y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        Device.RasterizerState = m_Scissored;
    }

    public void EndFrame()
    {
        m_Batch.Flush();
        m_Batch.SetClip(null);
        LastFrameDrawCalls = m_Batch.DrawCalls;
        LastFrameQuads = m_Batch.Quads;
        m_Glyphs.EndFrame();
        m_Graphics?.AfterFrame();
    }

    public void BeginSpan(RendererSpan span)
    {
        if (span.State is not QuadSpan<Texture2D> kept)
        {
            kept = new QuadSpan<Texture2D>();
            span.State = kept;
        }
        m_Batch.BeginCapture(kept, m_FrameWidth, m_FrameHeight);
        kept.Generation = m_Graphics?.PageGeneration ?? 0;
    }

    public void EndSpan(RendererSpan span)
    {
        if (span.State is QuadSpan<Texture2D> kept)
        {
            m_Batch.EndCapture(kept);
        }
    }

    /// <summary>Sends a kept span's vertices again (a frame of another size makes it unusable).</summary>
    public bool DrawSpan(RendererSpan span)
        => span.State is QuadSpan<Texture2D> kept && kept.FrameWidth == m_FrameWidth && kept.FrameHeight == m_FrameHeight
            && kept.Generation == (m_Graphics?.PageGeneration ?? 0) && m_Batch.Draw(kept);

    /// <summary>Adds one quad of ready vertices (screen pixels, premultiplied colour).</summary>
    internal void AddQuad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight, in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        int v = Reserve(texture);
        m_Vertices[v] = topLeft;
        m_Vertices[v + 1] = topRight;
        m_Vertices[v + 2] = bottomLeft;
        m_Vertices[v + 3] = bottomRight;
    }

    /// <summary>
    /// The GPU texture a quad draws from and how its coordinates map into it: a packed picture (and
    /// plain colour, from the white patch of the first page) is a region of a shared page.
    /// </summary>
    private Texture2D Resolve(ITexture? texture, bool gray, out float ox, out float oy, out float kx, out float ky)
    {
        ox = oy = 0f;
        kx = ky = 1f;
        MonoGameTexture? mt = texture == null ? (m_PlainColor ??= m_Graphics?.PlainColorTexture) : texture as MonoGameTexture;
        if (mt == null)
        {
            if (texture != null && !m_WarnedForeignTexture)
            {
                m_WarnedForeignTexture = true;
                Log.Warning("Texture " + texture.Name + " was not made by this graphics backend; drawn as plain colour");
            }
            return m_White;
        }
        if (gray && texture != null && m_GreyEffect == null)
        {
            // no grey shader: the picture's grey copy, whole
            Texture2D copy = mt.Gray;
            if (!ReferenceEquals(copy, mt.Texture))
            {
                return copy;
            }
        }
        if (mt.IsPacked)
        {
            ox = mt.UvOffsetX;
            oy = mt.UvOffsetY;
            kx = mt.UvScaleX;
            ky = mt.UvScaleY;
        }
        if (gray && texture != null && m_GreyEffect != null)
        {
            ox += GreyShader.U_OFFSET;
        }
        return mt.Texture;
    }

    /// <summary>Room for one quad with this texture; returns the index of its first vertex.</summary>
    private int Reserve(Texture2D texture) => m_Batch.Reserve(texture);

    /// <summary>Draws one batch of the frame.</summary>
    public void DrawBatch(Texture2D texture, VertexPositionColorTexture[] vertices, int quads)
    {
        Device.Textures[0] = texture;
        // drawn straight from our arrays: the driver copies only this batch's vertices (a dynamic
        // buffer discarded at every flush had it make a whole new 196 KB buffer for each batch)
        Device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, vertices, 0, quads * 4, m_Indices, 0, quads * 2);
    }

    public void Dispose()
    {
        m_Effect.Dispose();
        m_GreyEffect?.Dispose();
        m_White.Dispose();
        m_Plain.Dispose();
        m_Scissored.Dispose();
    }
}
