using TrioTale.Engine;
using TrioTale.Services;

namespace TrioTale.Match;

/// <summary>Registers the tile scene's panel templates in the tile interface bundle.</summary>
public static class MatchPanelTemplates
{
    /// <summary>The panels' boards sit a little above the centre, clear of the booster row.</summary>
    public const float PANEL_Y = 50f;

    /// <summary>"Bundle/UI/prefab_ui_tile", with forward slashes on every platform.</summary>
    public static string BundlePath => (Constants.AssetsBundlePath + "/" + Constants.BundleName_UI_Tile).Replace('\\', '/');

    public static void RegisterAll()
    {
        Register(nameof(WinPanel), WinPanelTemplate.Build);
        Register(nameof(LosePanel), LosePanelTemplate.Build);
        Register(nameof(BuyBoosterPanel), BuyBoosterPanelTemplate.Build);
    }

    private static void Register(string typeName, Func<Node> builder) =>
        AssetBundle.RegisterTemplate(BundlePath, typeName.ToLowerInvariant(), builder);
}
