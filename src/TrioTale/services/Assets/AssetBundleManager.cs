using System.Collections;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;

namespace TrioTale.Services;

/// <summary>
/// Opens bundles by path and caches them. A bundle here is a folder under the resources folder:
/// its templates are registered builders (the interface is built in code) and its sprites are the
/// pictures in the folder. Paths and asset names are lower case.
/// </summary>
public sealed class AssetBundleManager : SingletonObject<AssetBundleManager>
{
    public enum AssetBundleCacheType
    {
        Perm = 0,
        All = 1,
    }

    private Dictionary<string, Dictionary<string, AssetBundle>> m_CachedBundles = new();
    private bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    public void Initialize()
    {
        m_CachedBundles = new Dictionary<string, Dictionary<string, AssetBundle>>();
        foreach (AssetBundleCacheType t in Enum.GetValues<AssetBundleCacheType>())
        {
            m_CachedBundles[t.ToString()] = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
        }
        m_IsInitialized = true;
    }

    public void LoadAssetBundleToCache(string bundlePath, AssetBundleCacheType cacheType)
    {
        Dictionary<string, AssetBundle> cache = Cache(cacheType);
        if (cache.ContainsKey(bundlePath))
        {
            return;
        }
        AssetBundle? bundle = AssetBundle.Open(Engine, bundlePath);
        if (bundle != null)
        {
            cache[bundlePath] = bundle;
        }
    }

    public AssetBundle? FindAssetBundle(string bundlePath)
    {
        foreach (AssetBundleCacheType t in Enum.GetValues<AssetBundleCacheType>())
        {
            if (Cache(t).TryGetValue(bundlePath, out AssetBundle? b))
            {
                return b;
            }
        }
        AssetBundle? opened = AssetBundle.Open(Engine, bundlePath);
        if (opened == null)
        {
            Log.Info("Can not find bundle !");
            return null;
        }
        Cache(AssetBundleCacheType.All)[bundlePath] = opened;
        return opened;
    }

    private Dictionary<string, AssetBundle> Cache(AssetBundleCacheType type)
    {
        string key = type.ToString();
        if (!m_CachedBundles.TryGetValue(key, out Dictionary<string, AssetBundle>? c))
        {
            c = new Dictionary<string, AssetBundle>(StringComparer.Ordinal);
            m_CachedBundles[key] = c;
        }
        return c;
    }

    /// <summary>Loads one template from a bundle; the callback gets the built node or null.</summary>
    public IEnumerator GetTemplateAsset_Co(string bundlePath, string assetName, Action<Node?> callback)
    {
        AssetBundle? bundle = BundleFor(bundlePath, assetName, callback);
        if (bundle == null)
        {
            yield break;
        }
        yield return null;
        Node? template = bundle.BuildTemplate(assetName);
        if (template == null)
        {
            Log.Info(string.Format("GetAsset() failed，{0}", assetName));
        }
        callback(template);
    }

    /// <summary>Loads every sprite of a bundle, in load order (their pictures decoded off the frame where the window can).</summary>
    public IEnumerator GetSpriteAsset_Co(string bundlePath, string assetName, Action<Sprite[]?> callback)
    {
        AssetBundle? bundle = BundleFor(bundlePath, assetName, callback);
        if (bundle == null)
        {
            yield break;
        }
        yield return null;
        // large pictures decode on a worker while the frames go on
        while (!bundle.PrepareSprites())
        {
            yield return null;
        }
        callback(bundle.LoadAllSprites());
    }

    /// <summary>The bundle an asset is loaded from; an empty asset name is answered null at once, a missing bundle not at all.</summary>
    private AssetBundle? BundleFor<T>(string bundlePath, string assetName, Action<T?> callback) where T : class
    {
        if (string.IsNullOrEmpty(assetName))
        {
            Log.Info("GetAsset()时，传入的asset参数为空");
            callback(null);
            return null;
        }
        return FindAssetBundle(bundlePath);
    }
}
