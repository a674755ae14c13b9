namespace TrioTale.Services;

/// <summary>The sample user segment handed to the mediation layer (fixed values, not the player's).</summary>
public sealed class AdUserSegment
{
    public int Age = 18;
    public string Gender = "male";
    public string Channel = "sample-channel";
    public string SubChannel = "sample-sub-channel";
    public string UserId = "sample-user";
    public string UserValueGroup = "sample-value-group";
    public Dictionary<string, string> CustomInfos = new() { ["customKey"] = "customValue" };
}
