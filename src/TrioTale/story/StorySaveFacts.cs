namespace TrioTale.Story;

/// <summary>
/// What the story tables say that a save's story must agree with: the chapters in their order, the quests of each
/// chapter, and how many of them the story offers (a quest a table check stepped over is the chapter's, but it is
/// not offered: a save that finished it keeps it, and the chapter does not wait for it).
/// </summary>
public sealed class StorySaveFacts
{
    private readonly int[] m_Chapters;
    private readonly HashSet<int> m_ChapterSet;
    private readonly Dictionary<string, int> m_QuestChapter;
    private readonly Dictionary<int, int> m_QuestCounts = new();
    private readonly IReadOnlySet<string>? m_NotOffered;

    /// <param name="chapters">The chapter numbers of the tables (any order).</param>
    /// <param name="questChapters">Each quest's chapter.</param>
    /// <param name="notOffered">The quests the story does not offer.</param>
    public StorySaveFacts(IEnumerable<int> chapters, IReadOnlyDictionary<string, int> questChapters, IReadOnlySet<string>? notOffered = null)
    {
        m_ChapterSet = new HashSet<int>(chapters);
        m_Chapters = new int[m_ChapterSet.Count];
        m_ChapterSet.CopyTo(m_Chapters);
        Array.Sort(m_Chapters);
        m_NotOffered = notOffered;
        m_QuestChapter = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> quest in questChapters)
        {
            if (!m_ChapterSet.Contains(quest.Value))
            {
                continue;
            }
            m_QuestChapter[quest.Key] = quest.Value;
            if (notOffered == null || !notOffered.Contains(quest.Key))
            {
                m_QuestCounts[quest.Value] = m_QuestCounts.GetValueOrDefault(quest.Value) + 1;
            }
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

    /// <summary>The chapter of a quest, or null.</summary>
    public int? ChapterOfQuest(string? questID) => questID != null && m_QuestChapter.TryGetValue(questID, out int chapter) ? chapter : null;

    /// <summary>True when the story offers the quest.</summary>
    public bool IsOffered(string questID) => m_QuestChapter.ContainsKey(questID) && (m_NotOffered == null || !m_NotOffered.Contains(questID));

    /// <summary>How many quests a chapter offers.</summary>
    public int QuestCount(int chapter) => m_QuestCounts.GetValueOrDefault(chapter);
}
