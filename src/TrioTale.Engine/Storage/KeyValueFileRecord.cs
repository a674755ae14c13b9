namespace TrioTale.Engine.Storage;

/// <summary>The settings file: one map per value type.</summary>
internal sealed class KeyValueFileRecord
{
    public Dictionary<string, int>? Ints = new();
    public Dictionary<string, float>? Floats = new();
    public Dictionary<string, string?>? Strings = new();
}
