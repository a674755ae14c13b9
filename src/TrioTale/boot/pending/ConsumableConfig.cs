namespace TrioTale.Config;

// Stand-in: a row of the consumable table. Replaced when its own feature lands.
public class ConsumableConfig
{
    public string? ID;
    public int CosumableType;
    public string? Icon;
    public string? NameKey;
    public string? DescKey;
    public string? CostType;
    public int Cost;
}
