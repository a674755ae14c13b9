namespace TrioTale.Tools.LevelTool.Commands;

/// <summary>A row of the daily level table as the tool reads it.</summary>
public sealed class DailyPair
{
    public int Level1;
    public int Level2;
}
