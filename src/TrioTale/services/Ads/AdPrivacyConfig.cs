namespace TrioTale.Services;

/// <summary>What the ad network may read on the device. The defaults are the game's choices.</summary>
public sealed class AdPrivacyConfig
{
    public bool CanUsePhoneState;
    public bool CanUseRecordAudio = true;
    public bool CanUseLocation;
    public double Latitude = 39.4;
    public double Longitude = 115.7;
    public bool CanUseOaid;
    public bool LimitPersonalAds;
    public bool ProgrammaticRecommend;
    public bool ForbidCaid;
    public List<string> CustomAppList = new();
    public List<string> CustomDeviceIds = new() { "imei11111", "imei22222" };
}
