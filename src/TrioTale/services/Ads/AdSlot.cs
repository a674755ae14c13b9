namespace TrioTale.Services;

/// <summary>What the game asks an ad network to load into one placement.</summary>
public sealed class AdSlot
{
    public AdFormat Format;
    public string CodeId = string.Empty;
    public string UserId = string.Empty;
    public bool Vertical = true;
    public int ExpressWidth;
    public int ExpressHeight;
    public float CarouselIntervalSeconds;
    public string ScenarioId = string.Empty;
    public string MiniProgramId = string.Empty;
    public bool UseSurfaceView;
    public bool BiddingNotify = true;
    public bool AllowClose = true;
    public bool Muted = true;
    public float Volume = 0.7f;
}
