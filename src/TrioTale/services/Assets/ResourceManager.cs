/*
 * Preloads the font and avatar bundles and the consumable pictures, then loads panels, dolls and
 * background sprites for callers as frame tasks. The _Co loaders turn a name into a bundle path
 * with BundlePath and hand the rest to AssetBundleManager, which answers through the callback.
 * Consumable and talker pictures are instead searched by sprite name in the Temp lists held here.
 * Initialize must run before the consumable lookups can find anything.
 */
using System.Collections;
using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.UI;

namespace TrioTale.Services;

/// <summary>Knows the bundle names and folders and offers typed loaders as frame tasks.</summary>
public sealed class ResourceManager : SingletonObject<ResourceManager>
{
    /// <summary>
    /// Searched by LaodTalkerImageOrHead, by sprite name; this class only reads this list and
    /// TempHeadImage, so whoever fills them decides which talkers have a picture.
    /// </summary>
    public List<Sprite> TempRoleImage = new();
    public List<Sprite> TempHeadImage = new();
    public List<Sprite> TempConsumableImages = new();
    public List<Sprite> TempRoleNameImages = new();
    public int TileIconTheme;
    /// <summary>
    /// Set by OperatorSettings.Apply from its DisableDailyReward entry.
    /// </summary>
    public bool IsDisableDailyReward;
    private bool m_IsInitialized;

    public bool IsInitialized => m_IsInitialized;

    /// <summary>
    /// Joins with forward slashes even when the configured root uses backslashes: a root of "a\b"
    /// with the parts "c" and "d" gives "a/b/c/d".
    /// </summary>
    public static string BundlePath(params string[] parts) => string.Join("/", Constants.AssetsBundlePath.Replace('\\', '/'), string.Join("/", parts));

    public void Initialize()
    {
        // Without a bundle manager nothing is loaded and IsInitialized stays false.
        AssetBundleManager? bundles = AssetBundleManager.Instance;
        if (bundles == null)
        {
            return;
        }
        // Has to come before the two preloads, because it replaces the cache dictionaries and
        // would drop bundles cached earlier.
        bundles.Initialize();
        bundles.LoadAssetBundleToCache(BundlePath(Constants.BundleName_Font), AssetBundleManager.AssetBundleCacheType.Perm);
        bundles.LoadAssetBundleToCache(BundlePath(Constants.BundleName_Avatar_Doll), AssetBundleManager.AssetBundleCacheType.Perm);
        LoadConsumableImages();
        m_IsInitialized = true;
    }

    /// <summary>The shipped pictures of consumables and boosters, under the names the views ask for.</summary>
    private static readonly (string Name, string File)[] s_ConsumableImages =
    {
        ("Button_Tile_Undo", "Textures/Icons/undo.png"),
        ("Button_Tile_Hint", "Textures/Icons/hint.png"),
        ("Button_Tile_Shuffle", "Textures/Icons/shuffle.png"),
        ("Button_Tile_Extra", "Textures/Icons/extra.png"),
        ("GemReward", "Textures/Emoji/gem.png"),
        ("CoinReward", "Textures/Emoji/coin.png"),
        ("LifeReward", "Textures/Emoji/heart.png"),
        ("Icon_Gem", "Textures/Emoji/gem.png"),
        ("Icon_Coin", "Textures/Emoji/coin.png"),
        ("Icon_Life", "Textures/Emoji/heart.png"),
        ("Icon_Gift", "Textures/Emoji/gift.png"),
    };

    private void LoadConsumableImages()
    {
        // Emptied first so that a second Initialize does not list each picture twice.
        TempConsumableImages.Clear();
        foreach ((string name, string file) in s_ConsumableImages)
        {
            ITexture? tex = Engine.Resources.LoadTexture(file);
            // A picture that cannot be loaded is left out, so LoadSpriteByName later answers null
            // for its name.
            if (tex != null)
            {
                // One sprite per name, even where names share a file: "GemReward" and "Icon_Gem"
                // both show gem.png.
                TempConsumableImages.Add(new Sprite(name, tex));
            }
        }
    }

    /// <summary>
    /// Picks the bundle by UI type and the template by panel name. The callback has run, if it runs
    /// at all, before the last yield; it is not called when the manager or the bundle is missing,
    /// so callers must not wait on it alone.
    /// </summary>
    public IEnumerator LoadUITemplate_Co(string panelName, UIDefine.UIType uiType, Action<Node?> callback)
    {
        string path = uiType switch
        {
            UIDefine.UIType.CheerGame => BundlePath(Constants.BundleName_UI_Drama),
            UIDefine.UIType.TileGame => BundlePath(Constants.BundleName_UI_Tile),
            _ => string.Empty,
        };
        AssetBundleManager? bundles = AssetBundleManager.Instance;
        if (bundles != null)
        {
            // Asset names are lower case, hence the conversion.
            yield return bundles.GetTemplateAsset_Co(path, panelName.ToLowerInvariant(), callback);
        }
        yield return null;
    }

    public IEnumerator LoadDoll_Co(string avatarName, Action<Node?> callback)
    {
        AssetBundleManager? bundles = AssetBundleManager.Instance;
        if (bundles != null)
        {
            yield return bundles.GetTemplateAsset_Co(BundlePath(Constants.BundleName_Avatar_Doll), avatarName.ToLowerInvariant(), callback);
        }
        yield return null;
    }

    /// <summary>All sprites of the background bundle named like the image (callers use the first).</summary>
    public IEnumerator LoadImage_Co(string imageName, bool isAtlas, Action<Sprite[]?> callback, bool useAtlas = false)
    {
        string name = imageName.ToLowerInvariant();
        AssetBundleManager? bundles = AssetBundleManager.Instance;
        if (bundles != null)
        {
            // The lower-case name serves twice: as the folder under the backgrounds and as the
            // asset name, which is only checked for being empty.
            yield return bundles.GetSpriteAsset_Co(BundlePath(Constants.BundleFolder_Background, name), name, callback);
        }
        yield return null;
    }

    /// <summary>The heroine's head and picture: her live pictures (her current look) when the dress scene drew them.</summary>
    public const string PLAYER_HEAD = "head_player";
    public const string PLAYER_ROLE = "role_player";
    public const string LIVE_HEAD = "AvatarHead";
    public const string LIVE_PICTURE = "Avatar";

    /// <summary>The live picture that stands for a talker's own one, or null.</summary>
    public static Sprite? LivePictureFor(string? talkerName) =>
        talkerName == PLAYER_HEAD ? EngineContext.Current.Resources.FindSprite(LIVE_HEAD) :
        talkerName == PLAYER_ROLE ? EngineContext.Current.Resources.FindSprite(LIVE_PICTURE) : null;

    /// <summary>
    /// Shows a talker's picture, the heroine's live one first and otherwise the first sprite of
    /// that name in the head or role list. When neither exists the image keeps the sprite it had.
    /// </summary>
    public IEnumerator LaodTalkerImageOrHead(bool isHead, string talkerName, Image image)
    {
        Sprite? live = LivePictureFor(talkerName);
        // A live picture is chosen by talker name alone, so isHead plays no part here.
        if (live != null)
        {
            image.Sprite = live;
            yield break;
        }
        List<Sprite> list = isHead ? TempHeadImage : TempRoleImage;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Name == talkerName)
            {
                image.Sprite = list[i];
                yield break;
            }
        }
        yield return null;
    }

    public void LaodConsumableImage(string iconName, Image image)
    {
        Sprite? s = LoadSpriteByName(iconName);
        // An unknown name leaves the image's sprite, size and scale as they were.
        if (s == null)
        {
            return;
        }
        image.Sprite = s;
        image.SetNativeSize();
        // The scale is assigned, not multiplied, so calling this again on the same image keeps it
        // at 1.5.
        image.Node.LocalScale = new System.Numerics.Vector3(1.5f, 1.5f, 1.5f);
    }

    public Sprite? LoadSpriteByName(string iconName)
    {
        for (int i = 0; i < TempConsumableImages.Count; i++)
        {
            if (TempConsumableImages[i].Name == iconName)
            {
                return TempConsumableImages[i];
            }
        }
        return null;
    }
}
