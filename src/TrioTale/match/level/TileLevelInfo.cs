namespace TrioTale.Match.Level;

/// <summary>One tile-match level as stored in a level file.</summary>
public class TileLevelInfo
{
    public int ConfigType;
    public int LevelID;
    public int Width;
    public int Height;
    public int Depth;
    public int BackCardType;
    public int BackCardPos;
    public List<TileLevelCell>? Cells = new List<TileLevelCell>();
    public List<TileLevelEle>? Eles = new List<TileLevelEle>();
}
