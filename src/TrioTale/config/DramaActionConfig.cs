namespace TrioTale.Config;

/// <summary>A row of the story action table: one link of an action chain.</summary>
public class DramaActionConfig
{
    public string? ActionID;
    public string? ActionType;
    public string? Params;
    public string? NextAction;
}
