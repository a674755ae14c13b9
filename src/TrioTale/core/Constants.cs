/*
 * Collects the fixed numbers, preference keys and asset names that other classes refer to by name,
 * so a value changes in one spot. The constants are compiled into the code that uses them, so an
 * assembly that reads one must be rebuilt after a change. The two path properties are computed on
 * each read instead: DATA_PATH asks the current engine and so needs one, while AssetsBundlePath
 * only joins two names.
 */
namespace TrioTale.Core;

/// <summary>The game's named values.</summary>
public static class Constants
{
    public const int FULL_LIFE_AMOUNT = 5;
    public const double LIFE_ADD_INTERVAL = 900.0;
    public const double AUTOSAVE_INTERVAL = 60.0;
    public const int START_COIN = 100;
    public const int START_DIAMOND = 100;
    public const int LEVEL_GEM_REWARD = 20;
    public const int LEVEL_COIN_REWARD = 100;
    public const int MAX_LEVEL = 5000;
    public const int MAX_COUNT_IN_HOLDER = 7;
    public const int COUNT_TO_DISAPPEAR = 3;
    public const int EXTAR_TILE_MOVE_AMOUNT = 3;
    public const float TILE_FLY_TIME = 0.4f;
    public const float TILE_DISSAPEAR_TIME = 0.2f;
    public const float TILE_MOVE_SPEED = 25.0f;
    public const float TILE_MOVE_HOLDER_SPEED = 40.0f;
    public const float PIXEL_PER_UNIT = 100f;
    public const float HOLDER_BOARD_HEIGHT = 2.2f;
    public const float HOLDER_BOARD_EDGE = 0.46f;
    public const float _LAYER_BACKCARD_OFFSET_X = 0.173f;
    public const float _LAYER_BACKCARD_OFFSET_Y = 0.15f;
    public const string UI_SIDE_TOP = "TopSide/UITopSideBottom";
    public const string UI_SIDE_BOTTOM = "UIBottomSideTop";
    public const string GAMESAVE_PATH = "ps";
    public const string CACH_LOG_FILE = "cacheLog";
    public const string SOUND_SETTING_PREF = "sound";
    public const string MUSIC_SETTING_PREF = "music";
    public const string LEADERBOARD_PREF = "leaderboard";
    public const string GAME_LANGUAGE = "language";
    public const string GDPR_PREF = "gdpr";
    public const string Atlas_Global = "global";
    public const string Atlas_OrnamentIcon = "dress_icon_";
    /// <summary>
    /// AvatarTemplate.LayerFolder joins this prefix to "Avatar/" and gets "Avatar/dress_". The icon
    /// prefix above starts with the same letters, so a test for this prefix matches icon names too.
    /// </summary>
    public const string Atlas_OrnamentSprite = "dress_";
    public const string Effect_Select = "Effect_Choose";
    public const string Effect_Get = "Effect_Get";
    public const string Effect_Loop = "Effect_Loop";
    public const string ChangeOrnamentSeqID = "ChangeOrnamentSeqID";

    // asset bundle names and folders
    public const string BundleName_Font = "fonts";
    /// <summary>
    /// AvatarTemplate.DollBundle appends this to AssetsBundlePath and registers the avatar under
    /// the result, "Bundle/UI/prefab_avatar_doll".
    /// </summary>
    public const string BundleName_Avatar_Doll = "prefab_avatar_doll";
    public const string BundleName_UI_Drama = "prefab_ui_drama";
    public const string BundleName_UI_Tile = "prefab_ui_tile";
    public const string BundleFolder_Background = "background";

    /// <summary>The app's persistent data folder (save record, analytics cache, logs).</summary>
    public static string DATA_PATH => Engine.EngineContext.Current.DataPath;

    /// <summary>The streaming-assets folder joined with "Bundle/UI".</summary>
    public static string AssetsBundlePath => Path.Combine("Bundle", "UI");

    /// <summary>Scene build indices.</summary>
    public enum GameScene
    {
        GameStart = 0,
        TitleScene = 1,
        DressScene = 2,
        TileMatchScene = 3,
        ActivityMatchScene = 4,
    }
}
