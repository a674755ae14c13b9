/*
 * Plain chapter row, read by DramaDataManager, which keeps the first row of each ChapterID and
 * wraps it in a ChapterData.
 */
namespace TrioTale.Config;

/// <summary>A row of the chapter table.</summary>
public class ChapterConfig
{
    public int ChapterID;
    public string? MainChar;
    public string? InitSceneBackground;
    public string? TileSceneBackground;
    public string? ClothingWatchView;
    public string? MakeupWatchView;
    public string? InitBody;
    public Dictionary<string, int>? InitSlots;
    public string? ActionOnStart;
    public string? ActionOnEnd;
    public Dictionary<string, int>? CompleteReward;
}
