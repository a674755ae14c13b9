using TrioTale.Engine.Json;
using TrioTale.Player;
using TrioTale.Tests.Support;

namespace TrioTale.Tests.Player.Transactions;

/// <summary>
/// Every state the save file held during a stretch of play, in order, as a kill at any moment would find it: the
/// file is written whole and atomically (the kill test checks that), so a kill between two writes finds the first,
/// and a kill during a frame finds what the last write of the frames before left. The frames stepped while watching
/// are the kill moments counted.
/// </summary>
internal sealed class SaveTimeline : IDisposable
{
    private readonly GameHarness m_Game;
    private readonly PlayerDataManager m_Player;
    private readonly Func<int>? m_Extra;
    private readonly Action m_OnFrame;
    private readonly Action<string> m_OnWritten;

    public SaveTimeline(GameHarness game, Func<int>? extra = null)
    {
        m_Game = game;
        m_Player = PlayerDataManager.Instance!;
        m_Extra = extra;
        game.Step();
        Assert.False(m_Player.IsWritePending);
        States.Add(new SavedState(File.ReadAllText(Path.Combine(game.DataDir, "ps")), extra?.Invoke() ?? 0));
        m_OnFrame = () => Frames++;
        m_OnWritten = text => States.Add(new SavedState(text, m_Extra?.Invoke() ?? 0));
        game.Engine.FrameEnded += m_OnFrame;
        m_Player.Written += m_OnWritten;
    }

    /// <summary>The states in order; the first is the one before the stretch began.</summary>
    public List<SavedState> States { get; } = new();

    /// <summary>Frames stepped while watching: each is a moment a kill was checked at.</summary>
    public int Frames { get; private set; }

    public SavedState Before => States[0];

    public void Dispose()
    {
        m_Game.Engine.FrameEnded -= m_OnFrame;
        m_Player.Written -= m_OnWritten;
    }
}

/// <summary>One state of the save file, with a fact of the moment that the save does not hold (for example a booster used).</summary>
internal sealed class SavedState
{
    public SavedState(string text, int extra)
    {
        Text = text;
        Extra = extra;
        Data = JsonCodec.Deserialize<PlayerData>(text)!;
    }

    public string Text { get; }

    public int Extra { get; }

    public PlayerData Data { get; }

    public int Coins => Data.CurrencyData![1];

    public int Gems => Data.CurrencyData![2];

    public int Lives => Data.CurrencyData![0];

    public int Stock(InventoryItemType type) => Data.InventoryItems![type.ToString()]!.Count;
}
