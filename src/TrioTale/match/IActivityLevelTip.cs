namespace TrioTale.Match;

/// <summary>The daily challenge scene's tip between its two levels (the scene's controller implements it).</summary>
public interface IActivityLevelTip
{
    void ShowTip();

    void HideTip();
}
