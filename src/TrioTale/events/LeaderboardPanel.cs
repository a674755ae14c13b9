using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Ui;

namespace TrioTale.Events;

/// <summary>
/// The league view inside the daily challenge panel (a plain view, not a stacked panel): the first
/// three places in their own rows, then one row per further place.
/// </summary>
public sealed class LeaderboardPanel : Component
{
    public Text? TileText;
    public ReactiveButton? CloseButton;
    public List<LeaderboardItem> Top3Items = new();
    public Node? ItemRoot;

    /// <summary>Builds one detached row holding a <see cref="LeaderboardItem"/>.</summary>
    public Func<Node>? ItemTemplete;

    private readonly List<LeaderboardItem> m_LeaderItems = new();

    /// <summary>The rows made for the fourth place on.</summary>
    public IReadOnlyList<LeaderboardItem> Items => m_LeaderItems;

    /// <summary>Wires the close button; called once by the owning panel.</summary>
    public void InitializeUI()
    {
        CloseButton?.SetClick(Close, CloseButton.Node);
    }

    public void Show(List<LeaderBoardData> list)
    {
        SetData(list);
        Node.SetActive(true);
    }

    public void SetData(List<LeaderBoardData> list)
    {
        for (int i = 0; i < m_LeaderItems.Count; i++)
        {
            LeaderboardItem old = m_LeaderItems[i];
            if (!old.IsDestroyed)
            {
                old.Node.SetActive(false);
                old.Node.Destroy();
            }
        }
        m_LeaderItems.Clear();
        for (int i = 0; i < Top3Items.Count; i++)
        {
            bool has = i < list.Count;
            Top3Items[i].Node.SetActive(has);
            if (has)
            {
                Top3Items[i].SetData(i, list[i]);
            }
        }
        if (ItemTemplete == null || ItemRoot == null)
        {
            return;
        }
        for (int rank = Top3Items.Count; rank < list.Count; rank++)
        {
            Node row = ItemTemplete();
            row.SetParent(ItemRoot);
            row.SetActive(true);
            LeaderboardItem? item = row.GetComponent<LeaderboardItem>();
            if (item == null)
            {
                Log.Error("[League] A leaderboard row was made without its item.");
                row.Destroy();
                continue;
            }
            item.SetData(rank, list[rank]);
            m_LeaderItems.Add(item);
        }
    }

    public void Close() => Node.SetActive(false);
}
