namespace TrioTale.Tests.Engine.Json.Fixtures;

/// <summary>The type that malformed inputs are read into.</summary>
public class TargetRecord
{
    public int Coins;
    public string? Name;
    public List<int>? Items;
    public DateTime When;
    public Dictionary<int, int>? ByLevel;
    public ChildRecord? Child;
    public bool Flag;
    public byte Small;
    public ulong Huge;
    public float Ratio;
}
