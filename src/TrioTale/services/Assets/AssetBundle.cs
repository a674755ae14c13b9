using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Resources;

namespace TrioTale.Services;

/// <summary>
/// An opened bundle: a folder of the resources (its pictures are its sprites) plus the templates
/// registered under the bundle's name (interface builders written in code).
/// </summary>
public sealed class AssetBundle
{
    private static readonly Dictionary<string, Dictionary<string, Func<Node>>> s_Templates = new(StringComparer.Ordinal);

    // Templates that only this thread's runs see, laid over the shared ones (test fixtures).
    [ThreadStatic]
    private static Dictionary<string, Func<Node>>? t_ScopedTemplates;
    private readonly Engine.Engine m_Engine;
    private Sprite[]? m_Sprites;
    private List<string>? m_Files;

    private AssetBundle(Engine.Engine engine, string path)
    {
        m_Engine = engine;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Registers a template builder under a bundle path (lower case) and an asset name.</summary>
    public static void RegisterTemplate(string bundlePath, string assetName, Func<Node> builder)
    {
        lock (s_Templates)
        {
            if (!s_Templates.TryGetValue(bundlePath, out Dictionary<string, Func<Node>>? map))
            {
                map = new Dictionary<string, Func<Node>>(StringComparer.Ordinal);
                s_Templates[bundlePath] = map;
            }
            map[assetName.ToLowerInvariant()] = builder;
        }
    }

    /// <summary>Registers a template seen only by runs on the calling thread (it wins over the shared one).</summary>
    public static void RegisterScopedTemplate(string bundlePath, string assetName, Func<Node> builder)
    {
        t_ScopedTemplates ??= new Dictionary<string, Func<Node>>(StringComparer.Ordinal);
        t_ScopedTemplates[bundlePath + "|" + assetName.ToLowerInvariant()] = builder;
    }

    public static void ClearScopedTemplates() => t_ScopedTemplates?.Clear();

    private static bool HasScoped(string bundlePath)
    {
        if (t_ScopedTemplates == null)
        {
            return false;
        }
        foreach (string key in t_ScopedTemplates.Keys)
        {
            if (key.StartsWith(bundlePath + "|", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Opens the bundle at a path; null when neither templates nor a folder exist for it.</summary>
    public static AssetBundle? Open(Engine.Engine engine, string bundlePath)
    {
        if (string.IsNullOrEmpty(bundlePath) || !ResourceLibrary.IsSafeName(bundlePath))
        {
            if (!string.IsNullOrEmpty(bundlePath))
            {
                Log.Error("Bundle path refused (it leaves the resources folder): " + bundlePath);
            }
            return null;
        }
        bool hasTemplates;
        lock (s_Templates)
        {
            hasTemplates = s_Templates.ContainsKey(bundlePath);
        }
        hasTemplates |= HasScoped(bundlePath);
        bool hasFiles = engine.Resources.ListFiles(bundlePath.Replace('\\', '/'), ".png").Count > 0;
        return hasTemplates || hasFiles ? new AssetBundle(engine, bundlePath) : null;
    }

    public Node? BuildTemplate(string assetName)
    {
        Func<Node>? builder = null;
        t_ScopedTemplates?.TryGetValue(Path + "|" + assetName.ToLowerInvariant(), out builder);
        lock (s_Templates)
        {
            if (builder == null && s_Templates.TryGetValue(Path, out Dictionary<string, Func<Node>>? map))
            {
                map.TryGetValue(assetName.ToLowerInvariant(), out builder);
            }
        }
        if (builder == null)
        {
            return null;
        }
        try
        {
            return builder();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            return null;
        }
    }

    /// <summary>
    /// Starts decoding the bundle's pictures off the frame (see <see cref="ResourceLibrary.RequestTexture"/>);
    /// true once all of them are uploaded, so <see cref="LoadAllSprites"/> finds them ready. Poll once a frame.
    /// </summary>
    public bool PrepareSprites()
    {
        if (m_Sprites != null)
        {
            return true;
        }
        m_Files ??= m_Engine.Resources.ListFiles(Path.Replace('\\', '/'), ".png");
        bool ready = true;
        for (int i = 0; i < m_Files.Count; i++)
        {
            ready &= m_Engine.Resources.RequestTexture(m_Files[i]).TryFinish();
        }
        return ready;
    }

    public Sprite[] LoadAllSprites()
    {
        if (m_Sprites != null)
        {
            return m_Sprites;
        }
        var list = new List<Sprite>();
        m_Files ??= m_Engine.Resources.ListFiles(Path.Replace('\\', '/'), ".png");
        m_Engine.Resources.PrefetchTextures(m_Files);
        foreach (string file in m_Files)
        {
            Sprite? s = m_Engine.Resources.LoadSprite(file);
            if (s != null)
            {
                list.Add(s);
            }
        }
        m_Sprites = list.ToArray();
        return m_Sprites;
    }
}
