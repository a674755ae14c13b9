using System.Numerics;
using TrioTale.Engine.UI;

namespace TrioTale.Engine.Rendering;

/// <summary>
/// Draws a frame: canvases below zero, then the world through each camera in depth order, then the
/// other canvases. It records every tappable thing in draw order, so hit tests walk exactly what
/// was drawn, front to back.
/// </summary>
public sealed class RenderSystem
{
    private readonly Engine m_Engine;
    private readonly List<Camera> m_Cameras = new();
    private readonly List<Canvas> m_Canvases = new();
    private readonly List<IWorldRenderable> m_World = new();
    // where each registered renderable sits in m_World, so unregistering one costs O(1), not a search
    private WorldKey[] m_Sorted = new WorldKey[256];
    private int m_SortedCount;
    private readonly List<HitEntry> m_Hits = new();
    private readonly List<IWorldRenderable> m_Hidden = new();
    private readonly UiDrawContext m_Ctx = new();
    // a cached delegate: sorting through an IComparer makes a new delegate on every call
    private static readonly Comparison<WorldKey> s_WorldOrder = WorldKeyOrder.Compare;
    private readonly Stack<RectInt?> m_ClipStack = new();

    internal RenderSystem(Engine engine)
    {
        m_Engine = engine;
    }

    private IFont? m_DefaultFont;
    // counts changes of the default font: every kept canvas drawing depends on it
    private int m_FontVersion;
    // a canvas's drawing made again only to compare it with the kept one (see CheckKeptDrawing)
    private readonly DrawList m_CheckList = new();

    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>Font used by texts that name none.</summary>
    public IFont? DefaultFont
    {
        get => m_DefaultFont;
        set
        {
            if (!ReferenceEquals(m_DefaultFont, value))
            {
                m_DefaultFont = value;
                m_FontVersion++;
            }
        }
    }

    /// <summary>
    /// Checks the kept drawing and layout of canvases against a fresh walk of their nodes at every
    /// frame, and throws when they differ: a change that was not noted to its canvas. For tests.
    /// </summary>
    public bool CheckKeptDrawing { get; set; } = CheckKeptDrawingByDefault;

    /// <summary>Whether engines made from now on check their kept drawing (the test assembly turns it on for every engine it makes).</summary>
    public static bool CheckKeptDrawingByDefault { get; set; }

    /// <summary>Canvas draws that sent the kept drawing of an unchanged canvas.</summary>
    public long KeptCanvasDraws { get; private set; }

    public IReadOnlyList<Camera> Cameras => m_Cameras;
    public IReadOnlyList<Canvas> Canvases => m_Canvases;
    internal List<HitEntry> Hits => m_Hits;

    /// <summary>The first enabled camera whose node has this name.</summary>
    public Camera? FindCamera(string nodeName)
    {
        for (int i = 0; i < m_Cameras.Count; i++)
        {
            if (m_Cameras[i].Node.Name == nodeName)
            {
                return m_Cameras[i];
            }
        }
        return null;
    }

    internal void RegisterCamera(Camera c)
    {
        if (!m_Cameras.Contains(c))
        {
            int i = 0;
            while (i < m_Cameras.Count && m_Cameras[i].Depth <= c.Depth)
            {
                i++;
            }
            m_Cameras.Insert(i, c);
        }
    }

    internal void UnregisterCamera(Camera c) => m_Cameras.Remove(c);

    internal void RegisterCanvas(Canvas c)
    {
        if (!m_Canvases.Contains(c))
        {
            m_Canvases.Add(c);
        }
    }

    internal void UnregisterCanvas(Canvas c) => m_Canvases.Remove(c);

    internal void RegisterWorld(IWorldRenderable r)
    {
        // the slot lives on the renderable: a board's thousands of sprites register without hashing
        int slot = r.WorldSlot;
        if (slot >= 0 && slot < m_World.Count && ReferenceEquals(m_World[slot], r))
        {
            return;
        }
        r.WorldSlot = m_World.Count;
        m_World.Add(r);
    }

    internal void UnregisterWorld(IWorldRenderable r)
    {
        int i = r.WorldSlot;
        if (i < 0 || i >= m_World.Count || !ReferenceEquals(m_World[i], r))
        {
            return;
        }
        r.WorldSlot = -1;
        int last = m_World.Count - 1;
        if (i != last)
        {
            IWorldRenderable moved = m_World[last];
            m_World[i] = moved;
            moved.WorldSlot = i;
        }
        m_World.RemoveAt(last);
    }

    /// <summary>Renderables registered for the world (enabled sprites and effects).</summary>
    public int WorldCount => m_World.Count;

    /// <summary>Lays out every canvas for the current screen.</summary>
    internal void Layout()
    {
        for (int i = 0; i < m_Canvases.Count; i++)
        {
            m_Canvases[i].LayoutCanvas(m_Engine.Screen, CheckKeptDrawing);
        }
    }

    public void Draw(IRenderer renderer)
    {
        Screen screen = m_Engine.Screen;
        SortCanvases();
        m_Hits.Clear();
        CollectWorld();
        renderer.BeginFrame(screen.Width, screen.Height, ClearColor);
        int c = 0;
        for (; c < m_Canvases.Count && m_Canvases[c].SortingOrder < 0; c++)
        {
            DrawCanvas(renderer, m_Canvases[c], screen);
        }
        DrawWorld(renderer, screen);
        for (; c < m_Canvases.Count; c++)
        {
            DrawCanvas(renderer, m_Canvases[c], screen);
        }
        if (m_Engine.Stats.OverlayVisible)
        {
            m_Engine.StatsOverlay.Refresh(m_Engine.Stats, m_Engine.Time.RealtimeSinceStartup);
            m_Engine.StatsOverlay.Draw(renderer, DefaultFont);
        }
        renderer.SetClip(null);
        renderer.EndFrame();
        // after the frame: a target drawn now is first sampled by the next frame, when the driver has it
        DrawTargets(renderer);
    }

    private void SortCanvases()
    {
        // insertion sort: stable and allocation-free for the handful of canvases
        for (int i = 1; i < m_Canvases.Count; i++)
        {
            Canvas key = m_Canvases[i];
            int j = i - 1;
            while (j >= 0 && m_Canvases[j].SortingOrder > key.SortingOrder)
            {
                m_Canvases[j + 1] = m_Canvases[j];
                j--;
            }
            m_Canvases[j + 1] = key;
        }
    }

    private void CollectWorld()
    {
        // each visible renderable's order is read once into a key; the sort then compares plain numbers.
        // The registered list is kept in the last drawn order, so a frame whose orders did not change
        // reads its keys already in order and skips the sort.
        if (m_Sorted.Length < m_World.Count)
        {
            m_Sorted = new WorldKey[Math.Max(m_World.Count, m_Sorted.Length * 2)];
        }
        int n = 0;
        bool inOrder = true;
        for (int i = 0; i < m_World.Count; i++)
        {
            IWorldRenderable w = m_World[i];
            if (w.IsVisible)
            {
                var key = new WorldKey(w);
                if (n > 0 && inOrder && WorldKeyOrder.Compare(m_Sorted[n - 1], key) > 0)
                {
                    inOrder = false;
                }
                m_Sorted[n++] = key;
            }
        }
        if (!inOrder)
        {
            m_Sorted.AsSpan(0, n).Sort(s_WorldOrder);
            KeepWorldInDrawOrder(n);
            WorldSorts++;
        }
        if (m_SortedCount > n)
        {
            // let go of renderables that are no longer drawn
            Array.Clear(m_Sorted, n, m_SortedCount - n);
        }
        m_SortedCount = n;
    }

    /// <summary>How many frames had to sort the world (its orders or its members changed).</summary>
    public int WorldSorts { get; private set; }

    // the registered list becomes the drawn ones in draw order, then the hidden ones as they were
    private void KeepWorldInDrawOrder(int visible)
    {
        m_Hidden.Clear();
        for (int i = 0; i < m_World.Count; i++)
        {
            IWorldRenderable w = m_World[i];
            if (!w.IsVisible)
            {
                m_Hidden.Add(w);
            }
        }
        if (visible + m_Hidden.Count != m_World.Count)
        {
            m_Hidden.Clear();
            return;
        }
        for (int i = 0; i < visible; i++)
        {
            IWorldRenderable w = m_Sorted[i].Renderable;
            m_World[i] = w;
            w.WorldSlot = i;
        }
        for (int i = 0; i < m_Hidden.Count; i++)
        {
            IWorldRenderable w = m_Hidden[i];
            m_World[visible + i] = w;
            w.WorldSlot = visible + i;
        }
        m_Hidden.Clear();
    }

    // Cameras with a target texture record what they would draw into it (at the texture's own size) and
    // draw it only when that changed; while nothing shows the texture, only a change of look is drawn.
    private void DrawTargets(IRenderer renderer)
    {
        for (int ci = 0; ci < m_Cameras.Count; ci++)
        {
            Camera cam = m_Cameras[ci];
            ITexture? target = cam.TargetTexture;
            if (target == null)
            {
                continue;
            }
            DrawList recording = cam.TargetRecording ??= new DrawList();
            m_TargetScreen.SetSize(target.Width, target.Height);
            Matrix3x2 view = cam.WorldToScreen(m_TargetScreen);
            recording.Begin(null);
            for (int i = 0; i < m_SortedCount; i++)
            {
                IWorldRenderable r = m_Sorted[i].Renderable;
                if ((cam.CullingMask & (1 << r.Layer)) != 0)
                {
                    r.DrawWorld(recording, view);
                }
            }
            recording.End();
            DrawList? kept = cam.TargetKept;
            cam.TargetFramesSinceDraw++;
            if (kept != null && kept.FirstDifference(recording) < 0)
            {
                continue;
            }
            if (kept != null && (!cam.TargetShown || cam.TargetFramesSinceDraw < cam.TargetPoseInterval) && kept.SameLook(recording))
            {
                // only her pose changed: not followed while nothing shows it, and at its own pace when shown
                continue;
            }
            renderer.BeginTarget(target, cam.TargetClearColor);
            recording.Replay(renderer);
            renderer.EndTarget();
            cam.TargetRecording = kept;
            cam.TargetKept = recording;
            cam.TargetDraws++;
            cam.TargetFramesSinceDraw = 0;
        }
    }

    private readonly Screen m_TargetScreen = new();

    private void DrawWorld(IRenderer renderer, Screen screen)
    {
        for (int ci = 0; ci < m_Cameras.Count; ci++)
        {
            Camera cam = m_Cameras[ci];
            if (cam.TargetTexture != null)
            {
                continue;
            }
            Matrix3x2 view = cam.WorldToScreen(screen);
            for (int i = 0; i < m_SortedCount; i++)
            {
                IWorldRenderable r = m_Sorted[i].Renderable;
                if ((cam.CullingMask & (1 << r.Layer)) == 0)
                {
                    continue;
                }
                r.DrawWorld(renderer, view);
                if (r is SpriteRenderer sr && sr.IsHitTarget)
                {
                    m_Hits.Add(new HitEntry { Sprite = sr, Camera = cam });
                }
            }
        }
    }

    // A canvas in which nothing changed since its nodes were last walked sends the calls of that walk
    // again; otherwise it is walked and its calls kept as they go to the renderer.
    private void DrawCanvas(IRenderer renderer, Canvas canvas, Screen screen)
    {
        Matrix3x2 toScreen = canvas.CanvasToScreen(screen);
        Matrix3x2 nodeToWorld = canvas.Node.LocalToWorld;
        KeptCanvasDrawing kept = canvas.Kept;
        int version = canvas.ContentVersion;
        if (kept.Matches(version, m_FontVersion, toScreen, nodeToWorld))
        {
            if (CheckKeptDrawing)
            {
                CheckKept(canvas, screen, toScreen, kept);
            }
            // a renderer that kept the span's vertices sends them again; any other gets the kept calls
            // (one whose kept vertices went stale, its textures having moved, keeps them anew as they go)
            if (renderer is not IKeepsSpans spans)
            {
                kept.Drawing.Replay(renderer);
            }
            else if (!spans.DrawSpan(kept.Span))
            {
                spans.BeginSpan(kept.Span);
                kept.Drawing.Replay(renderer);
                spans.EndSpan(kept.Span);
            }
            renderer.SetClip(null);
            List<HitEntry> hits = kept.Hits;
            for (int i = 0; i < hits.Count; i++)
            {
                m_Hits.Add(hits[i]);
            }
            KeptCanvasDraws++;
            return;
        }
        int firstHit = m_Hits.Count;
        IKeepsSpans? keeper = renderer as IKeepsSpans;
        keeper?.BeginSpan(kept.Span);
        kept.Drawing.Begin(renderer);
        DrawCanvasNodes(kept.Drawing, canvas, screen, toScreen);
        kept.Drawing.End();
        keeper?.EndSpan(kept.Span);
        // the count read before the walk: a change noted while drawing is drawn again next frame
        kept.Keep(version, m_FontVersion, toScreen, nodeToWorld, m_Hits, firstHit);
    }

    private void DrawCanvasNodes(IRenderer renderer, Canvas canvas, Screen screen, in Matrix3x2 toScreen)
    {
        m_Ctx.Renderer = renderer;
        m_Ctx.Canvas = canvas;
        m_Ctx.Screen = screen;
        m_Ctx.CanvasToScreen = toScreen;
        m_Ctx.Alpha = 1f;
        m_ClipStack.Clear();
        DrawNode(canvas.Node, canvas, 1f, true, null, renderer);
        renderer.SetClip(null);
    }

    private void CheckKept(Canvas canvas, Screen screen, in Matrix3x2 toScreen, KeptCanvasDrawing kept)
    {
        int firstHit = m_Hits.Count;
        m_CheckList.Begin(null);
        DrawCanvasNodes(m_CheckList, canvas, screen, toScreen);
        m_CheckList.End();
        int at = kept.Drawing.FirstDifference(m_CheckList);
        int fresh = m_Hits.Count - firstHit;
        bool sameHits = fresh == kept.Hits.Count;
        for (int i = 0; sameHits && i < fresh; i++)
        {
            HitEntry a = kept.Hits[i], b = m_Hits[firstHit + i];
            sameHits = ReferenceEquals(a.Graphic, b.Graphic) && a.Clip == b.Clip;
        }
        m_Hits.RemoveRange(firstHit, fresh);
        if (at >= 0)
        {
            throw new InvalidOperationException("Canvas " + canvas.Node.GetPath() + " changed although no change was noted to it: call " + at
                + " was " + kept.Drawing.Describe(at) + ", is now " + m_CheckList.Describe(at));
        }
        if (!sameHits)
        {
            throw new InvalidOperationException("Canvas " + canvas.Node.GetPath() + " has other tap targets although no change was noted to it");
        }
    }

    private void DrawNode(Node node, Canvas canvas, float alpha, bool blocks, RectInt? clip, IRenderer renderer)
    {
        IReadOnlyList<Component> comps = node.Components;
        RectInt? ownClip = clip;
        for (int i = 0; node.HasDrawModifiers && i < comps.Count; i++)
        {
            Component comp = comps[i];
            if (!comp.IsActiveAndEnabled)
            {
                continue;
            }
            if (comp is CanvasGroup g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
            }
            else if (comp is RectMask && node.Rect != null)
            {
                ownClip = Intersect(clip, ScreenBounds(node, m_Ctx.CanvasToScreen));
            }
        }
        if (alpha <= 0.001f)
        {
            return;
        }
        m_Ctx.Alpha = alpha;
        m_Ctx.Clip = clip;
        renderer.SetClip(clip);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                graphic.Draw(m_Ctx);
                if (graphic.RaycastTarget && blocks)
                {
                    m_Hits.Add(new HitEntry { Graphic = graphic, Canvas = canvas, Clip = clip });
                }
            }
        }
        IReadOnlyList<Node> children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Node child = children[i];
            if (child.ActiveInHierarchy)
            {
                DrawNode(child, canvas, alpha, blocks, ownClip, renderer);
            }
        }
    }

    private static RectInt ScreenBounds(Node node, in Matrix3x2 canvasToScreen)
    {
        RectF r = node.Rect!.LocalRect;
        Matrix3x2 m = node.LocalToWorld * canvasToScreen;
        Vector2 a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        Vector2 b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        int x0 = (int)MathF.Floor(MathF.Min(a.X, b.X));
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int x1 = (int)MathF.Ceiling(MathF.Max(a.X, b.X));
        int y1 = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y));
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RectInt? Intersect(RectInt? a, RectInt b)
    {
        if (a == null)
        {
            return b;
        }
        RectInt r = a.Value;
        int x0 = Math.Max(r.X, b.X), y0 = Math.Max(r.Y, b.Y);
        int x1 = Math.Min(r.X + r.Width, b.X + b.Width), y1 = Math.Min(r.Y + r.Height, b.Y + b.Height);
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A renderable with its draw order read once: layer and order in one number, then insertion.</summary>
    private readonly struct WorldKey
    {
        public readonly long Order;
        public readonly long Insertion;
        public readonly IWorldRenderable Renderable;

        public WorldKey(IWorldRenderable r)
        {
            // the layer in the high half, the order (shifted to be unsigned) in the low half
            Order = ((long)r.SortingLayer << 32) | (uint)(r.SortingOrder ^ int.MinValue);
            Insertion = r.InsertionIndex;
            Renderable = r;
        }
    }

    /// <summary>Sorting layer, then sorting order, then insertion (the order renderables were made in).</summary>
    private static class WorldKeyOrder
    {
        public static int Compare(WorldKey x, WorldKey y)
        {
            int c = x.Order.CompareTo(y.Order);
            return c != 0 ? c : x.Insertion.CompareTo(y.Insertion);
        }
    }
}
