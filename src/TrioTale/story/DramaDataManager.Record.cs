using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Player;
using TrioTale.Services;

namespace TrioTale.Story;

// What the story writes into the save and the analytics log.
public sealed partial class DramaDataManager : IStoryRecord
{
    int IStoryRecord.OwedRewardChapterID
    {
        get
        {
            PlayerDataManager? pd = PlayerDataManager.Instance;
            return pd != null && pd.IsLoaded ? pd.GetQuestSaveData().OwedRewardChapterID : 0;
        }
    }

    void IStoryRecord.SaveProgress() => PlayerDataManager.Instance?.SetDramaSaveData();

    void IStoryRecord.SaveChapterEnd(int chapterID, bool owesReward)
    {
        PlayerDataManager? pd = PlayerDataManager.Instance;
        using SaveTransaction transaction = pd != null ? pd.BeginTransaction() : default;
        if (pd != null && pd.IsLoaded)
        {
            DramaSaveData save = pd.GetQuestSaveData();
            // the finished chapter is remembered in the save (it is what the developer panel and a reload read)
            save.FinishedChapters ??= new List<int>();
            if (!save.FinishedChapters.Contains(chapterID))
            {
                save.FinishedChapters.Add(chapterID);
            }
            if (owesReward)
            {
                save.OwedRewardChapterID = chapterID;
            }
        }
        pd?.SetDramaSaveData();
    }

    void IStoryRecord.TrackQuestFinished(QuestConfig quest, string optionText) =>
        Analysis.Instance?.TrackTask(quest.QuestID ?? string.Empty, quest.StartAction ?? string.Empty, CurrencyType.Coin, quest.Cost, optionText);

    /// <summary>
    /// Pays the reward owed for <paramref name="chapter"/> and clears the debt in one write; the amounts the player
    /// had before are returned for the reward's presentation. Nothing is paid when the save owes nothing for it.
    /// </summary>
    private static Dictionary<CurrencyType, int> PayOwedChapterReward(ChapterData? chapter)
    {
        var before = new Dictionary<CurrencyType, int>();
        PlayerDataManager? pd = PlayerDataManager.Instance;
        if (pd == null || !pd.IsLoaded || chapter == null)
        {
            return before;
        }
        DramaSaveData save = pd.GetQuestSaveData();
        if (save.OwedRewardChapterID != chapter.ChapterID)
        {
            return before;
        }
        using SaveTransaction transaction = pd.BeginTransaction();
        Dictionary<string, int>? rewards = chapter.Config.CompleteReward;
        if (rewards != null)
        {
            foreach (KeyValuePair<string, int> reward in rewards)
            {
                CurrencyType type = CurrencyConfig.IDToCurrencyType(reward.Key);
                if (type == CurrencyType.NotDefine)
                {
                    Log.Warning("Chapter " + chapter.ChapterID + " rewards " + reward.Key + ", which is not a currency; it is left out.");
                    continue;
                }
                before[type] = pd.GetCurrency(type);
                pd.UpdateCurrency(type, reward.Value, REWARD_REASON);
            }
        }
        save.OwedRewardChapterID = 0;
        pd.WritePlayerData();
        return before;
    }
}
