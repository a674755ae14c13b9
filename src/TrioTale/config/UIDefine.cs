namespace TrioTale.Config;

public static class UIDefine
{
    /// <summary>Which template group a panel is loaded from.</summary>
    public enum UIType
    {
        CheerGame = 0,
        TileGame = 1,
    }
}
