namespace TrioTale.Tests.Engine.Json.Fixtures;

/// <summary>Every field has an initial value that a missing member must keep.</summary>
public class DefaultsRecord
{
    public int Coins = 100;
    public string Name = "hero";
    public List<int> Levels = new() { 1, 2 };
    public float Volume = 0.5f;
    public SampleKind Kind = SampleKind.First;
    public ChildRecord? Child = new() { Id = "start", Count = 1 };
}
