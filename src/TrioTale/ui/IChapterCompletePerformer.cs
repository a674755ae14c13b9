using System.Collections;

namespace TrioTale.Ui;

/// <summary>What the chapter-complete reward flow asks of the quest panel and the reward panel.</summary>
public interface IChapterCompletePerformer
{
    /// <summary>The action run when the reward panel closes (the reward panel only).</summary>
    Action? OnClose { get; set; }

    IEnumerator PerformChapterComplete_Co(Dictionary<CurrencyType, int> rewardsBeforeComplete);
}
