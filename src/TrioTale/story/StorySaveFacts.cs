namespace TrioTale.Story;

/// <summary>
/// What the story tables say that a save's story must agree with: the chapters in their order, and the quests each
/// chapter offers (the quests a table check stepped over are not among them).
/// </summary>
public sealed class StorySaveFacts
{
    private readonly int[] m_Chapters;
    private readonly HashSet<int> m_ChapterSet;
    private readonly Dictionary<string, int> m_QuestChapter;
    private readonly Dictionary<int, int> m_QuestCounts = new();

    /// <param name="chapters">The chapter numbers of the tables (any order).</param>
    /// <param name="questChapters">Each offered quest's chapter.</param>
    public StorySaveFacts(IEnumerable<int> chapters, IReadOnlyDictionary<string, int> questChapters)
    {
        m_ChapterSet = new HashSet<int>(chapters);
        m_Chapters = new int[m_ChapterSet.Count];
        m_ChapterSet.CopyTo(m_Chapters);
        Array.Sort(m_Chapters);
        m_QuestChapter = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> quest in questChapters)
        {
            if (!m_ChapterSet.Contains(quest.Value))
            {
                continue;
            }
            m_QuestChapter[quest.Key] = quest.Value;
            m_QuestCounts[quest.Value] = m_QuestCounts.GetValueOrDefault(quest.Value) + 1;
        }
    }

    public bool HasChapters => m_Chapters.Length > 0;

    public int FirstChapter => m_Chapters[0];

    public int LastChapter => m_Chapters[^1];

    public bool IsChapter(int id) => m_ChapterSet.Contains(id);

    /// <summary>The first chapter after <paramref name="id"/>, or null when none follows.</summary>
    public int? ChapterAfter(int id)
    {
        for (int i = 0; i < m_Chapters.Length; i++)
        {
            if (m_Chapters[i] > id)
            {
                return m_Chapters[i];
            }
        }
        return null;
    }

    /// <summary>The chapter of an offered quest, or null.</summary>
    public int? ChapterOfQuest(string? questID) => questID != null && m_QuestChapter.TryGetValue(questID, out int chapter) ? chapter : null;

    /// <summary>How many quests a chapter offers.</summary>
    public int QuestCount(int chapter) => m_QuestCounts.GetValueOrDefault(chapter);
}
