namespace TrioTale.Config;

/// <summary>A row of the camera view table: background scale, avatar root scale and position.</summary>
public class WatchViewConfig
{
    public string? WatchViewID;
    public float BackgroundScale_X;
    public float BackgroundScale_Y;
    public float BackgroundScale_Z;
    public float PersonRootScale_X;
    public float PersonRootScale_Y;
    public float PersonRootScale_Z;
    public float PersonRootPos_X;
    public float PersonRootPos_Y;
    public float PersonRootPos_Z;
}
