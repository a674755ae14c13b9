using TrioTale.Config;

namespace TrioTale.Story;

// Stand-in: the chapters come from the chapter table, with no quests yet. Replaced when its own feature lands.
public sealed class DramaDataManager : TrioTale.Core.SingletonObject<DramaDataManager>
{
    private readonly Dictionary<int, ChapterData> m_Chapters = new();
    private bool m_Loaded;

    public ChapterData? CurrentChapter
    {
        get
        {
            EnsureLoaded();
            int id = TrioTale.Player.PlayerDataManager.Instance?.GetOrnamentSavaData().CurrentChapter ?? 1;
            return m_Chapters.TryGetValue(id, out ChapterData? c) ? c : null;
        }
    }

    public void Initialize()
    {
        EnsureLoaded();
    }

    private void EnsureLoaded()
    {
        if (m_Loaded)
        {
            return;
        }
        m_Loaded = true;
        ChapterConfig[]? rows = TrioTale.Config.ConfigManager.GetConfigsFromJsonFile<ChapterConfig>();
        if (rows == null)
        {
            return;
        }
        foreach (ChapterConfig row in rows)
        {
            if (!m_Chapters.ContainsKey(row.ChapterID))
            {
                m_Chapters[row.ChapterID] = new ChapterData { Config = row };
            }
        }
    }

    public ChapterData? GetChapterData(int id)
    {
        EnsureLoaded();
        return m_Chapters.TryGetValue(id, out ChapterData? c) ? c : null;
    }

    /// <summary>True when the current chapter has a quest the player can take now.</summary>
    public bool HasQuestToExecute() => false;

    // With no story yet there is never anything to show: the dress interface comes up at once.
    public void CheckAndSetDrama()
    {
        TrioTale.Ui.UIManager.Instance?.SetSceneMainUI(true);
    }

    /// <summary>Identifier of the current chapter (1 when no story is loaded).</summary>
    public int GetCurrentChapterID() => 1;
}
