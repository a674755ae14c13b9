using TrioTale.Engine;
using TrioTale.Services;

namespace TrioTale.Player;

/// <summary>
/// Owns the player's record: loads it once per run, hands out its live parts and writes the whole file after
/// every change. Steps the life refill timer and the autosave timer every frame. What it needs of parts built
/// elsewhere (the interface's notifications, the story, the ornament model, the league's day, the scene state)
/// comes through the settable sources below; until they are set it talks to harmless stand-ins.
/// </summary>
public sealed partial class PlayerDataManager : SingletonObject<PlayerDataManager>, IAnalyticsPlayer
{
    public const string FSM_TILE_STATE_NAME = "FSM_Tile";

    private const string LOG_PREFIX = "[PlayerData] ";

    private PlayerData? m_PlayerData;
    private PlayerData? m_Placeholder;
    private Clockwork? m_AutoSavePlayData;
    private Clockwork? m_AutoAddLife;
    private bool m_IsInitilaize;
    private bool m_IsQuestChange;
    private PlayerSaveFile? m_SaveFile;
    private PlayerSaveSource m_LoadSource;
    private string? m_LoadFailure;
    private bool m_WarnedWriteRefused;
    private bool m_WritePending;
    private bool m_WriteFailureShown;
    private bool m_WriteFailureNoticePending;
    private int m_SaveWriteCount;
    private int m_TransactionDepth;
    private bool m_TransactionWritePending;
    private string? m_LastWriteError;
    private string? m_LastWrittenText;
    private readonly LifeClock m_LifeClock = new();
    private int m_LastWrittenAnalysisCount;
    private Engine.Engine? m_FrameEndEngine;
    private Action? m_OnFrameEnded;
    private IEconomyNotifier m_Notifier = NoEconomyNotifier.Instance;
    private IStoryProgressSource m_StoryProgress = NoStoryProgress.Instance;
    private IOrnamentSource m_Ornaments = NoOrnamentSource.Instance;
    private ILeagueDaySource m_LeagueDay = ClockDaySource.Instance;

    protected override void OnAttached()
    {
        base.OnAttached();
        // what analytics and advertising read of the record
        Offer<IAnalyticsPlayer>(this);
        Offer<IAdPlayerInfo>(new PlayerDataAdPlayerInfo());
    }

    // ---------- sources and listeners set by other parts ----------

    /// <summary>Told of every currency, item and life timer change (the UI manager).</summary>
    public IEconomyNotifier Notifier
    {
        get => m_Notifier;
        set => m_Notifier = value ?? NoEconomyNotifier.Instance;
    }

    /// <summary>The story's current chapter and executing quest (the story manager).</summary>
    public IStoryProgressSource StoryProgress
    {
        get => m_StoryProgress;
        set => m_StoryProgress = value ?? NoStoryProgress.Instance;
    }

    /// <summary>The ornament model of the loaded dress scene.</summary>
    public IOrnamentSource Ornaments
    {
        get => m_Ornaments;
        set => m_Ornaments = value ?? NoOrnamentSource.Instance;
    }

    /// <summary>The league's day stamp; the wall clock's UTC+8 midnight until the league sets itself.</summary>
    public ILeagueDaySource LeagueDay
    {
        get => m_LeagueDay;
        set => m_LeagueDay = value ?? ClockDaySource.Instance;
    }

    /// <summary>
    /// The real wall clock of a run whose own clock runs ahead of it (the headless host, whose clock follows the
    /// frames): the life times stored in the save are never later than it, so the next real start finds no clock
    /// set back. Null in the window, where the game's clock is the wall clock.
    /// </summary>
    public Func<DateTime>? StoredTimeCeiling { get; set; }

    /// <summary>The scene state machine; while none is set the autosave writes in every state.</summary>
    public ISceneStateSource? SceneStates { get; set; }

    // ---------- state ----------

    public bool IsInitilaize => m_IsInitilaize;

    /// <summary>True once a record is held (loaded or made).</summary>
    public bool IsLoaded => m_PlayerData != null;

    public PlayerSaveSource LoadSource => m_LoadSource;

    /// <summary>The backup of the save as it was when the save was loaded (null when there was none that reads whole).</summary>
    public PlayerData? BackupAtLoad { get; private set; }

    /// <summary>True when the save exists but could not be read: the boot shows <see cref="LoadFailure"/> and quits; nothing is written.</summary>
    public bool HasFatalLoadError => m_LoadFailure != null;

    /// <summary>Why the save could not be read, or null.</summary>
    public string? LoadFailure => m_LoadFailure;

    /// <summary>Full path of the save file.</summary>
    public string SaveFilePath => SaveFile.FilePath;

    /// <summary>The life refill timer (null before <see cref="Initilaize"/>).</summary>
    public Clockwork? LifeTimer => m_AutoAddLife;

    private PlayerSaveFile SaveFile => m_SaveFile ??= new PlayerSaveFile(Path.Combine(Engine.DataPath, Constants.GAMESAVE_PATH), () => Engine.Clock.UtcNow);

    /// <summary>
    /// The held record; before loading, an unsaved stand-in so that early readers (the screen, the bot) never see
    /// null. Reading it is harmless and quiet; a change made to it is never saved, and the refused write says so.
    /// </summary>
    private PlayerData Record => m_PlayerData ?? (m_Placeholder ??= NewPlayerData.Create(Engine.Clock, Engine.Device));

    // ---------- life cycle ----------

    /// <summary>Loads the record, then starts the autosave and the life refill (counting the time since the last life change).</summary>
    public void Initilaize()
    {
        if (m_IsInitilaize)
        {
            Log.Warning(LOG_PREFIX + "Initilaize was called again; ignored.");
            return;
        }

        LoadPlayerData();
        m_IsInitilaize = true;
        m_AutoSavePlayData = new Clockwork((float)Constants.AUTOSAVE_INTERVAL, AutoSaveCheck, true);
        m_AutoSavePlayData.TurnOn(0f, 0);
        m_AutoAddLife = new Clockwork((float)Constants.LIFE_ADD_INTERVAL, LifeRefillCheck, false);
        m_AutoAddLife.OnRemainSecondsChange = OnLifeRemainSecondsChange;
        m_AutoAddLife.TurnOn(SecondsSinceLastLifeChange(), 0);
    }

    /// <summary>
    /// Reads the save. No file: a new player, written at once. A damaged file is kept aside and the backup (or a
    /// new record) is used and written. A file that cannot be read at all is reported and never written over.
    /// </summary>
    public void LoadPlayerData()
    {
        PlayerSaveLoadResult result = SaveFile.Load(() => NewPlayerData.Create(Engine.Clock, Engine.Device));
        // the write before the save, as it was at the start: the story falls back on its story when the save's is impossible
        BackupAtLoad = result.Source == PlayerSaveSource.Failed ? null : SaveFile.ReadBackup();
        PlayerData fresh = NewPlayerData.Create(Engine.Clock, Engine.Device);
        m_LoadSource = result.Source;
        if (result.Source == PlayerSaveSource.Failed)
        {
            m_LoadFailure = result.Failure;
            m_PlayerData = fresh;
            return;
        }

        PlayerData data = result.Data ?? fresh;
        if (result.Data != null)
        {
            PlayerDataRepair.Repair(data, fresh, Engine.Clock.UtcNow.Ticks);
            if (string.IsNullOrEmpty(data.Region))
            {
                data.Region = Engine.Device.RegionCode;
            }
        }

        m_PlayerData = data;
        Log.Info(LOG_PREFIX + "Loaded (" + result.Source + ") from " + SaveFile.FilePath);
        if (result.NeedsWrite)
        {
            WritePlayerData();
        }
    }

    /// <summary>
    /// Asks for the whole record to be written. Inside a frame the writes of that frame are joined into one,
    /// made at the frame's very end (so the change is on the disk before the next frame shows it); outside a
    /// frame the record is written at once. Refused before loading and after a failed load.
    /// </summary>
    public void WritePlayerData()
    {
        if (m_PlayerData == null || m_LoadFailure != null)
        {
            if (!m_WarnedWriteRefused)
            {
                m_WarnedWriteRefused = true;
                Log.Warning(LOG_PREFIX + (m_LoadFailure != null
                    ? "The save is not written in this run because it could not be read."
                    : "The save is not written before it is loaded."));
            }

            return;
        }

        if (m_TransactionDepth > 0)
        {
            // the transaction's last change is written with all the others when it closes
            m_TransactionWritePending = true;
            return;
        }

        Engine.Engine engine = Engine;
        if (!engine.IsInFrame || engine.IsQuitting)
        {
            FlushPlayerData();
            return;
        }

        m_WritePending = true;
        if (m_FrameEndEngine != engine)
        {
            UnhookFrameEnd();
            m_OnFrameEnded ??= OnFrameEnded;
            engine.FrameEnded += m_OnFrameEnded;
            m_FrameEndEngine = engine;
        }
    }

    /// <summary>
    /// Opens a transaction: the changes made until it is disposed are written together, in one write of the save,
    /// so that a crash leaves either all of them or none. Transactions nest; the outermost one writes.
    /// </summary>
    public SaveTransaction BeginTransaction()
    {
        m_TransactionDepth++;
        return new SaveTransaction(this);
    }

    internal void EndTransaction()
    {
        if (m_TransactionDepth == 0)
        {
            return;
        }

        m_TransactionDepth--;
        if (m_TransactionDepth == 0 && m_TransactionWritePending)
        {
            m_TransactionWritePending = false;
            WritePlayerData();
        }
    }

    /// <summary>True while a write asked for in this frame has not been made yet.</summary>
    public bool IsWritePending => m_WritePending;

    /// <summary>Raised after each write that reached the disk, with the text written (the kill probe watches it).</summary>
    public event Action<string>? Written;

    /// <summary>Writes made (or tried) in this run.</summary>
    public int SaveWriteCount => m_SaveWriteCount;

    /// <summary>Why the last write failed, or null when the save on disk is current.</summary>
    public string? LastWriteError => m_LastWriteError;

    /// <summary>
    /// Writes the record now (atomically). A write the disk refuses keeps the state in memory, says why in the
    /// log, tells the player once per run, and is tried again at the next change.
    /// </summary>
    public void FlushPlayerData() => Flush(false);

    /// <summary>
    /// Writes the record unless the file already holds it (and a backup stands beside it). A record that differs
    /// only in the analytics count is
    /// not written either (the count rides along with the next real change), except when <paramref name="withCount"/>.
    /// </summary>
    private void Flush(bool withCount)
    {
        m_WritePending = false;
        PlayerData? data = m_PlayerData;
        if (data == null || m_LoadFailure != null)
        {
            return;
        }

        long wall = Engine.Clock.UtcNow.Ticks;
        m_LifeClock.Track(wall, Engine.Time.RealtimeSinceStartup);
        m_LifeClock.Persist(wall);
        string text = PlayerSaveFile.Serialize(data);
        if (m_LastWrittenText != null && !withCount && !string.Equals(text, m_LastWrittenText, StringComparison.Ordinal))
        {
            int count = data.AnalysisCount;
            data.AnalysisCount = m_LastWrittenAnalysisCount;
            string probe = PlayerSaveFile.Serialize(data);
            data.AnalysisCount = count;
            if (string.Equals(probe, m_LastWrittenText, StringComparison.Ordinal) && SaveFile.HoldsLastWrite())
            {
                return;
            }
        }
        else if (string.Equals(text, m_LastWrittenText, StringComparison.Ordinal) && SaveFile.HoldsLastWrite())
        {
            return;
        }

        m_SaveWriteCount++;
        if (SaveFile.WriteText(text, out string? error))
        {
            m_LastWrittenText = text;
            m_LastWrittenAnalysisCount = data.AnalysisCount;
            if (m_LastWriteError != null)
            {
                Log.Info(LOG_PREFIX + "The save is written again.");
                m_LastWriteError = null;
            }

            Written?.Invoke(text);
            return;
        }

        error ??= "unknown error";
        if (error != m_LastWriteError)
        {
            Log.Error(LOG_PREFIX + "The save was not written; the progress is kept in memory and written at the next change: " + error);
        }

        m_LastWriteError = error;
        if (!m_WriteFailureShown)
        {
            // told once per run, as soon as the screen is not covered by a transition
            m_WriteFailureShown = true;
            m_WriteFailureNoticePending = !TryShowWriteFailure();
        }
    }

    private static bool TryShowWriteFailure() => Offered.Get<ISaveWriteFailureNotice>()?.TryShow() ?? false;

    private void OnFrameEnded()
    {
        if (m_WritePending)
        {
            FlushPlayerData();
        }
    }

    private void UnhookFrameEnd()
    {
        if (m_FrameEndEngine != null && m_OnFrameEnded != null)
        {
            m_FrameEndEngine.FrameEnded -= m_OnFrameEnded;
        }

        m_FrameEndEngine = null;
    }

    public override void OnApplicationQuit()
    {
        // the last write of the run also keeps the analytics count
        Flush(true);

        base.OnApplicationQuit();
    }

    protected override void OnDestroy()
    {
        if (m_WritePending)
        {
            FlushPlayerData();
        }

        UnhookFrameEnd();
        base.OnDestroy();
    }

    /// <summary>Writes the record; called whenever a scene state is left.</summary>
    public void UpdatePlayerData() => WritePlayerData();

    protected override void Update()
    {
        if (!m_IsInitilaize)
        {
            return;
        }

        m_AutoAddLife?.Step();
        m_AutoSavePlayData?.Step();
        if (m_WriteFailureNoticePending && TryShowWriteFailure())
        {
            m_WriteFailureNoticePending = false;
        }
    }

    private bool AutoSaveCheck(float passedSeconds, int count)
    {
        if (SceneStates == null)
        {
            WritePlayerData();
            return true;
        }

        string? state = SceneStates.CurrentStateName;
        if (state != null && state != FSM_TILE_STATE_NAME)
        {
            WritePlayerData();
        }

        return true;
    }

    // ---------- accessors (live objects) ----------

    public LevelSave GetLevelSave() => Record.LevelSave!;

    public DramaSaveData GetQuestSaveData() => Record.DramaSave!;

    public OrnamentSaveData GetOrnamentSavaData() => Record.OrnamentSave!;

    public int[] GetGuideSteps() => Record.GuideSteps!;

    public string GetRegion() => Record.Region ?? string.Empty;

    public string GetUserID() => Record.UserID ?? string.Empty;

    public DateTime GetRegistTime() => Record.RegistTime;

    public int GetTotalPurchase() => Record.TotalPurchase;

    int IAnalyticsPlayer.CurrentLevelIndex => GetLevelSave().CurrentIndex;

    int IAnalyticsPlayer.CurrentLevelFailedCount => GetLevelSave().FailedCount;

    int IAnalyticsPlayer.CurrentChapterID => GetQuestSaveData().CurrentChapterID;

    public int GetAnalysisCount() => Record.AnalysisCount;

    /// <summary>
    /// Counts one analytics event in the record. The count costs no write of its own: it reaches the disk with
    /// the next write (the change that raised the event, or the autosave).
    /// </summary>
    public void IncreaseAnalysisCount()
    {
        if (m_PlayerData == null)
        {
            return;
        }

        m_PlayerData.AnalysisCount++;
    }
}
