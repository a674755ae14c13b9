using TrioTale.Engine.Rendering;

namespace TrioTale.Engine.Resources;

/// <summary>
/// The built-in resources: plain files under one folder, with optional overlay folders laid over it
/// file by file (the last overlay wins). Names are relative paths with '/'; a name that would leave
/// the resources folders ("..", a rooted path) is refused.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly List<string> m_Roots = new();
    private readonly Dictionary<string, ITexture?> m_Textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite?> m_Sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureRequest> m_Requests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LayerTrim> m_Trims = new(StringComparer.Ordinal);
    private readonly List<string> m_LayerFolders = new();

    public ResourceLibrary(string baseFolder, IEnumerable<string>? overlays = null)
    {
        m_Roots.Add(Path.GetFullPath(baseFolder));
        if (overlays != null)
        {
            foreach (string o in overlays)
            {
                m_Roots.Add(Path.GetFullPath(o));
            }
        }
    }

    /// <summary>Folders searched, the base first.</summary>
    public IReadOnlyList<string> Roots => m_Roots;

    /// <summary>The graphics backend used for textures; null in runs that draw nothing.</summary>
    public IGraphics? Graphics { get; set; }

    /// <summary>
    /// Whether <see cref="RequestTexture"/> reads and decodes pictures on a worker thread (the window turns
    /// it on; runs without one keep everything on the game's thread, frame for frame the same each run).
    /// </summary>
    public bool DecodeOnWorker { get; set; }

    /// <summary>
    /// Pictures under this folder (a name prefix such as "Avatar/dress_") are layers of one canvas: each is
    /// loaded cut to its visible part and its sprite keeps the canvas centre as its pivot, so it draws over
    /// the same pixels as the whole picture while filling far fewer.
    /// </summary>
    public void CutLayersUnder(string folder)
    {
        if (!string.IsNullOrEmpty(folder) && !m_LayerFolders.Contains(folder))
        {
            m_LayerFolders.Add(folder);
        }
    }

    /// <summary>Whether a picture of this name is loaded as a layer (see <see cref="CutLayersUnder"/>).</summary>
    public bool IsLayerPicture(string name)
    {
        for (int i = 0; i < m_LayerFolders.Count; i++)
        {
            if (name.StartsWith(m_LayerFolders[i], StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Where a loaded layer picture's visible part sat in its canvas (false for pictures not cut).</summary>
    public bool TryGetLayerTrim(string name, out LayerTrim trim) => m_Trims.TryGetValue(name, out trim);

    /// <summary>True when the name is a safe relative path.</summary>
    public static bool IsSafeName(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.IndexOf('\0') >= 0)
        {
            return false;
        }
        if (Path.IsPathRooted(name) || name.StartsWith('/') || name.StartsWith('\\') || (name.Length > 1 && name[1] == ':'))
        {
            return false;
        }
        string[] parts = name.Split('/', '\\');
        for (int i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "..")
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The file for a name, searching overlays first; null when missing or refused.</summary>
    public string? Resolve(string name)
    {
        if (!IsSafeName(name))
        {
            Log.Error("Resource name refused (it leaves the resources folder): " + name);
            return null;
        }
        string rel = name.Replace('\\', '/');
        for (int i = m_Roots.Count - 1; i >= 0; i--)
        {
            string full = Path.GetFullPath(Path.Combine(m_Roots[i], rel));
            if (!full.StartsWith(m_Roots[i], StringComparison.Ordinal))
            {
                continue;
            }
            if (File.Exists(full))
            {
                return full;
            }
        }
        return null;
    }

    public bool Exists(string name) => IsSafeName(name) && Resolve(name) != null;

    public string? ReadText(string name)
    {
        string? path = Resolve(name);
        if (path == null)
        {
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read resource " + name + ": " + ex.Message);
            return null;
        }
    }

    public byte[]? ReadBytes(string name)
    {
        string? path = Resolve(name);
        if (path == null)
        {
            return null;
        }
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read resource " + name + ": " + ex.Message);
            return null;
        }
    }

    /// <summary>Names of the files directly in a folder, merged over every root, sorted.</summary>
    public List<string> ListFiles(string folder, string extension)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (folder.Length > 0 && !IsSafeName(folder))
        {
            return new List<string>();
        }
        for (int i = 0; i < m_Roots.Count; i++)
        {
            string dir = Path.Combine(m_Roots[i], folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (string f in Directory.EnumerateFiles(dir, "*" + extension))
            {
                names.Add(folder.Length == 0 ? Path.GetFileName(f) : folder.TrimEnd('/') + "/" + Path.GetFileName(f));
            }
        }
        return new List<string>(names);
    }

    /// <summary>
    /// Starts loading a texture without holding up the frame: when <see cref="DecodeOnWorker"/> is on and
    /// the backend decodes apart from uploading, the file is read and decoded on a worker thread and the
    /// request uploads it once polled after that; otherwise it is loaded now. Asking again for a name in
    /// flight gives the same request; a cached name gives a done one.
    /// </summary>
    public TextureRequest RequestTexture(string name)
    {
        if (m_Requests.TryGetValue(name, out TextureRequest? pending))
        {
            return pending;
        }
        if (m_Textures.TryGetValue(name, out ITexture? cached) || !DecodeOnWorker || Graphics == null || !Graphics.CanDecodePictures)
        {
            return new TextureRequest(this, name, null, cached ?? LoadTexture(name));
        }
        IGraphics graphics = Graphics;
        string? path = Resolve(name);
        if (path == null)
        {
            return new TextureRequest(this, name, null, LoadTexture(name));
        }
        bool layer = IsLayerPicture(name);
        Task<DecodedPicture?> decoding = Task.Run(() => DecodeFile(graphics, path, name, layer));
        var request = new TextureRequest(this, name, decoding, null);
        m_Requests[name] = request;
        return request;
    }

    /// <summary>
    /// Starts decoding several pictures at once on workers (see <see cref="RequestTexture"/>), so loading
    /// them one by one afterwards mostly waits for decodes already done instead of doing each in turn.
    /// </summary>
    public void PrefetchTextures(IReadOnlyList<string> names)
    {
        if (!DecodeOnWorker)
        {
            return;
        }
        for (int i = 0; i < names.Count; i++)
        {
            RequestTexture(names[i]);
        }
    }

    /// <summary>Uploads what a request decoded (called once, on the game's thread) and caches it.</summary>
    internal ITexture? CompleteRequest(TextureRequest request, DecodedPicture? picture)
    {
        m_Requests.Remove(request.Name);
        if (m_Textures.TryGetValue(request.Name, out ITexture? cached))
        {
            picture?.Release();
            return cached;
        }
        ITexture? tex = null;
        if (picture != null && Graphics != null)
        {
            LayerTrim? trim = picture.Trim;
            tex = trim != null ? Graphics.UploadLayerPicture(picture) : Graphics.UploadPicture(picture);
            KeepTrim(request.Name, tex, trim);
        }
        else
        {
            picture?.Release();
            Log.Warning("Picture " + request.Name + " could not be loaded");
        }
        m_Textures[request.Name] = tex;
        return tex;
    }

    private static DecodedPicture? DecodeFile(IGraphics graphics, string path, string name, bool layer)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        DecodedPicture? picture = graphics.DecodePicture(bytes, name);
        // a layer is cut on the worker too, so the game's thread only uploads the visible part
        return picture != null && layer ? PictureTrim.Cut(picture) : picture;
    }

    /// <summary>Whether a texture of this name was loaded (or tried) already.</summary>
    public bool IsTextureLoaded(string name) => m_Textures.ContainsKey(name);

    /// <summary>A texture by file name, loaded once and cached (null when missing).</summary>
    public ITexture? LoadTexture(string name)
    {
        if (m_Textures.TryGetValue(name, out ITexture? cached))
        {
            return cached;
        }
        if (m_Requests.TryGetValue(name, out TextureRequest? pending))
        {
            return pending.Finish();
        }
        return LoadTextureNow(name);
    }

    private ITexture? LoadTextureNow(string name)
    {
        ITexture? tex = null;
        byte[]? bytes = ReadBytes(name);
        if (bytes != null && Graphics != null)
        {
            if (IsLayerPicture(name))
            {
                tex = Graphics.LoadLayerTexture(bytes, name, out LayerTrim trim);
                KeepTrim(name, tex, trim);
            }
            else
            {
                tex = Graphics.LoadTexture(bytes, name);
            }
        }
        else if (bytes == null)
        {
            Log.Warning("Missing picture: " + name);
        }
        m_Textures[name] = tex;
        return tex;
    }

    private void KeepTrim(string name, ITexture? texture, LayerTrim? trim)
    {
        // the texture must be the cut part: a backend that kept the whole picture gets a plain sprite
        if (texture != null && trim is LayerTrim t && !t.IsWhole && texture.Width == t.Width && texture.Height == t.Height)
        {
            m_Trims[name] = t;
        }
    }

    /// <summary>A whole-texture sprite by file name, cached; a cut layer's pivot is its canvas centre.</summary>
    public Sprite? LoadSprite(string name, float pixelsPerUnit = 100f)
    {
        if (m_Sprites.TryGetValue(name, out Sprite? cached))
        {
            return cached;
        }
        ITexture? tex = LoadTexture(name);
        System.Numerics.Vector2 pivot = m_Trims.TryGetValue(name, out LayerTrim trim) ? trim.CanvasCentrePivot : new System.Numerics.Vector2(0.5f, 0.5f);
        Sprite? sprite = tex == null ? null : new Sprite(Path.GetFileNameWithoutExtension(name), tex, new RectF(0, 0, tex.Width, tex.Height), pivot, pixelsPerUnit, default);
        m_Sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Registers a sprite made in code under a name, so lookups by name find it.</summary>
    public void RegisterSprite(string name, Sprite sprite) => m_Sprites[name] = sprite;

    public Sprite? FindSprite(string name) => m_Sprites.TryGetValue(name, out Sprite? s) ? s : null;
}
