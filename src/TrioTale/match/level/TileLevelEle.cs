namespace TrioTale.Match.Level;

/// <summary>An element group: the faces a group of cells draws from.</summary>
public class TileLevelEle
{
    public int GroupID;
    public List<TileLevelEleItem>? Items = new List<TileLevelEleItem>();
}
