using TrioTale.Engine;
using TrioTale.Engine.Json;
using TrioTale.Engine.Storage;
using TrioTale.Player;
using TrioTale.Util;

namespace TrioTale.Events;

/// <summary>
/// The league of ten regions beside the daily challenge. Each day (midnight UTC+8) the scores start
/// at fixed values and grow by a weighted random amount for every minute of the day that has passed;
/// the league is kept in the settings store under "leaderboard" for the rest of the day. The manager
/// also fixes the day's member ratio shown by the challenge's texts, and gives the player data the
/// day stamp of the challenge.
/// </summary>
public sealed class ActivityManager : SingletonObject<ActivityManager>, ILeagueDaySource
{
    public static readonly IReadOnlyList<string> REGIONS = new[] { "US", "BR", "GB", "DE", "PH", "FR", "ES", "IT", "IN", "JP" };
    public static readonly IReadOnlyList<float> LevelRatios = new[] { 65.0f, 20.0f, 8.0f, 4.0f, 2.4f, 0.6f };

    /// <summary>Where a saved value that is no league is kept for a look later.</summary>
    public const string CORRUPT_PREF = Constants.LEADERBOARD_PREF + ".corrupt";

    public const int FIRST_UPDATE_EXTRA_MINUTES = 60;
    public const int MAX_INCREMENT = 5;
    public const int MEMBER_RATIO_MIN = 10;
    public const int MEMBER_RATIO_MAX = 19;

    private const string LOG_PREFIX = "[League] ";
    private const string NOT_TEXT = "\u0000(not text)";
    private const int FIRST_GROUP_END = 4;
    private const int SECOND_GROUP_END = 7;

    private static readonly int[] s_StartScores = { 100, 100, 100, 100, 100, 100, 100, 80, 70, 60 };
    private static readonly Comparison<LeaderBoardData> s_ByScoreDescending = (a, b) => b.Score.CompareTo(a.Score);

    private readonly List<string> m_Regions = new();
    private readonly List<LeaderBoardData> m_LeaderBoardDatas = new();
    private int m_DayTimeStamp;
    private int m_LastRefreshTime;
    private int m_RandomMemberRatio;
    private int m_RefreshRollTextInTerval;
    private float m_LastRollTextTime;
    private bool m_Initialized;

    /// <summary>The uniform integer source in [min, max); the engine's shared generator unless set.</summary>
    public Func<int, int, int>? RangeSource { get; set; }

    /// <summary>The last refresh has completed.</summary>
    public bool IsInitialized => m_Initialized;

    /// <summary>The ten codes in the order a new league lists them.</summary>
    public IReadOnlyList<string> Regions => m_Regions;

    /// <summary>Unix seconds up to which the scores are counted (0 before the day's first update).</summary>
    public int LastRefreshTime => m_LastRefreshTime;

    /// <summary>Builds today's league: continues today's saved one, or begins a new one, then adds the minutes passed.</summary>
    public void Refresh()
    {
        OrderRegions();
        m_Initialized = false;
        m_LeaderBoardDatas.Clear();
        long now = UnixNow();
        m_DayTimeStamp = (int)LeagueSaveReader.DayStartOf(now);
        m_LastRefreshTime = 0;
        m_RefreshRollTextInTerval = Range(10, 30);
        m_LastRollTextTime = (float)Engine.Time.RealtimeSinceStartup;
        if (!LoadLeaderBoard())
        {
            Engine.Prefs.DeleteKey(Constants.LEADERBOARD_PREF);
            for (int i = 0; i < m_Regions.Count; i++)
            {
                m_LeaderBoardDatas.Add(new LeaderBoardData { Region = m_Regions[i], Score = s_StartScores[i] });
            }
            m_RandomMemberRatio = Range(MEMBER_RATIO_MIN, MEMBER_RATIO_MAX + 1);
        }
        UpdateScores(now);
        m_Initialized = true;
        PlayerDataManager? player = PlayerDataManager.Instance;
        if (player != null)
        {
            player.LeagueDay = this;
        }
    }

    /// <summary>The members sorted by score, highest first (the list itself, sorted in place).</summary>
    public List<LeaderBoardData> GetLeaderBoardDatas()
    {
        if (!m_Initialized && m_LeaderBoardDatas.Count == 0)
        {
            Refresh();
        }
        m_LeaderBoardDatas.Sort(s_ByScoreDescending);
        return m_LeaderBoardDatas;
    }

    /// <summary>The day's member ratio, 0.10 to 0.19.</summary>
    public float GetMemberRatio() => m_RandomMemberRatio / 100f;

    /// <summary>Unix seconds of the midnight (UTC+8) that began the league's day.</summary>
    public int GetActivityDayTime() => m_DayTimeStamp;

    /// <summary>
    /// One minute's increment, 0 to 5, for a member whose weights are scaled by <paramref name="k"/>,
    /// with <paramref name="r"/> the draw in 0 … 99.
    /// </summary>
    public static int CalculateScore(float k, int r)
    {
        Span<float> w = stackalloc float[6];
        float rest = 0f;
        for (int j = 1; j < w.Length; j++)
        {
            w[j] = LevelRatios[j] * k;
            rest += w[j];
        }
        w[0] = 100f - rest;
        float left = r;
        for (int j = w.Length - 1; j >= 0; j--)
        {
            if (left <= w[j])
            {
                return j;
            }
            left -= w[j];
        }
        return 0;
    }

    private int _CalculateScore(float k) => CalculateScore(k, Range(0, 100));

    /// <summary>The first four and the last three regions are shuffled; the middle three keep their order.</summary>
    private void OrderRegions()
    {
        var first = new List<string>(FIRST_GROUP_END);
        var third = new List<string>(REGIONS.Count - SECOND_GROUP_END);
        m_Regions.Clear();
        for (int i = 0; i < FIRST_GROUP_END; i++)
        {
            first.Add(REGIONS[i]);
        }
        for (int i = SECOND_GROUP_END; i < REGIONS.Count; i++)
        {
            third.Add(REGIONS[i]);
        }
        first.Shuffle();
        third.Shuffle();
        m_Regions.AddRange(first);
        for (int i = FIRST_GROUP_END; i < SECOND_GROUP_END; i++)
        {
            m_Regions.Add(REGIONS[i]);
        }
        m_Regions.AddRange(third);
    }

    /// <summary>Takes today's saved league. A value that is no league is set aside under <see cref="CORRUPT_PREF"/>.</summary>
    private bool LoadLeaderBoard()
    {
        IKeyValueStore prefs = Engine.Prefs;
        if (!prefs.HasKey(Constants.LEADERBOARD_PREF))
        {
            return false;
        }
        string raw = prefs.GetString(Constants.LEADERBOARD_PREF, NOT_TEXT);
        LeagueSaveStatus status;
        LeaderBoardSaveData? save;
        string? problem;
        if (ReferenceEquals(raw, NOT_TEXT))
        {
            raw = StoredNumberText(prefs);
            status = LeagueSaveStatus.Corrupt;
            save = null;
            problem = "it is a number, not a text";
        }
        else
        {
            status = LeagueSaveReader.Read(raw, m_DayTimeStamp, out save, out problem);
        }
        if (status == LeagueSaveStatus.Corrupt)
        {
            prefs.SetString(CORRUPT_PREF, raw);
            prefs.DeleteKey(Constants.LEADERBOARD_PREF);
            prefs.Save();
            Log.Warning(LOG_PREFIX + "The saved league could not be used (" + problem + "); it is kept under \"" + CORRUPT_PREF + "\" and today's league begins anew.");
            return false;
        }
        if (status != LeagueSaveStatus.Today || save == null)
        {
            return false;
        }
        List<LeaderBoardData> members = save.datas!;
        for (int i = 0; i < members.Count; i++)
        {
            m_LeaderBoardDatas.Add(members[i].Copy());
        }
        m_LastRefreshTime = save.LastRefreshTime;
        m_RandomMemberRatio = save.MemberRatio;
        return true;
    }

    /// <summary>
    /// Adds one draw per member for every whole minute since the last update (at least an hour's worth
    /// at the day's first update). The minute begun is counted at the next update, and a clock set
    /// back adds nothing until it passes the last update again.
    /// </summary>
    private void UpdateScores(long now)
    {
        bool first = m_LastRefreshTime == 0;
        long from = first ? m_DayTimeStamp : m_LastRefreshTime;
        long elapsed = now - from;
        int minutes = elapsed > 0 ? (int)Math.Min(elapsed / 60, LeagueSaveReader.DAY_SECONDS / 60) : 0;
        int draws = minutes;
        if (first && draws < FIRST_UPDATE_EXTRA_MINUTES)
        {
            draws += FIRST_UPDATE_EXTRA_MINUTES;
        }
        int count = m_LeaderBoardDatas.Count;
        Span<float> k = stackalloc float[count];
        for (int i = 0; i < count; i++)
        {
            k[i] = 4f / (i + 3);
        }
        for (int m = 0; m < draws; m++)
        {
            for (int i = 0; i < count; i++)
            {
                m_LeaderBoardDatas[i].Score += _CalculateScore(k[i]);
            }
        }
        m_LastRefreshTime = (int)(from + minutes * 60L);
        SaveLeaderBoard();
    }

    private void SaveLeaderBoard()
    {
        var save = new LeaderBoardSaveData
        {
            DayTimeStamp = m_DayTimeStamp,
            LastRefreshTime = m_LastRefreshTime,
            MemberRatio = m_RandomMemberRatio,
            datas = new List<LeaderBoardData>(m_LeaderBoardDatas.Count),
        };
        for (int i = 0; i < m_LeaderBoardDatas.Count; i++)
        {
            save.datas.Add(m_LeaderBoardDatas[i].Copy());
        }
        IKeyValueStore prefs = Engine.Prefs;
        prefs.SetString(Constants.LEADERBOARD_PREF, JsonCodec.Serialize(save));
        prefs.Save();
    }

    private int Range(int minInclusive, int maxExclusive)
    {
        Func<int, int, int>? source = RangeSource;
        return source != null ? source(minInclusive, maxExclusive) : EngineRandom.Range(minInclusive, maxExclusive);
    }

    private long UnixNow() => BaseUtilities.GetUnixSeconds(Engine.Clock.UtcNow);

    private static string StoredNumberText(IKeyValueStore prefs)
    {
        int asInt = prefs.GetInt(Constants.LEADERBOARD_PREF, int.MinValue);
        if (asInt != int.MinValue)
        {
            return asInt.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return prefs.GetFloat(Constants.LEADERBOARD_PREF).ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }
}
