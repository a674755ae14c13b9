using TrioTale.Config;

namespace TrioTale.Dressup.Model;

/// <summary>
/// One slot of the current chapter: its ornaments by order (an ornament may be several pieces), their icons and
/// prices, and the order confirmed for it.
/// </summary>
public class OrnamentSlot
{
    /// <summary>No ornament.</summary>
    public const int NULL_SELECT_ORDER = -1;

    public OrnamentSlot(SlotConfig config)
    {
        Config = config;
        SlotMark = (SlotMark)config.SlotMark;
    }

    public SlotConfig Config { get; }

    /// <summary>Order to its unlock cost in gems (0 or less: free).</summary>
    public Dictionary<int, int> UnlockCosts { get; } = new();

    /// <summary>Order to its icon's sprite name.</summary>
    public Dictionary<int, string> IconNames { get; } = new();

    /// <summary>Order to the pieces that make that ornament, in table order.</summary>
    public Dictionary<int, List<OrnamentConfig>> Ornaments { get; } = new();

    /// <summary>The order confirmed for the slot, or <see cref="NULL_SELECT_ORDER"/>.</summary>
    public int CurrentSelect = NULL_SELECT_ORDER;

    public SlotMark SlotMark;

    public string SlotID => Config.SlotID ?? string.Empty;

    /// <summary>Drawn by the body's skeletal skin rather than by sprites.</summary>
    public bool IsSpine => Config.IsSpine == 1;

    /// <summary>The slot shows no ornament (an order it lacks was put on, or its ornament was taken off).</summary>
    public void ClearSelect() => CurrentSelect = NULL_SELECT_ORDER;

    /// <summary>
    /// Adds a piece of the ornament table under its order (the same record only once); when several records share
    /// an order, the last one's icon and cost are the order's.
    /// </summary>
    public void AddPiece(OrnamentConfig piece)
    {
        if (!Ornaments.TryGetValue(piece.Order, out List<OrnamentConfig>? pieces))
        {
            pieces = new List<OrnamentConfig>();
            Ornaments[piece.Order] = pieces;
        }
        if (!pieces.Contains(piece))
        {
            pieces.Add(piece);
        }
        IconNames[piece.Order] = piece.Icon ?? string.Empty;
        UnlockCosts[piece.Order] = piece.UnlockCost;
    }

    /// <summary>The name of the node a piece is drawn on: its own child node, else the node named like its slot.</summary>
    public static string TargetName(OrnamentConfig piece) => !string.IsNullOrEmpty(piece.SlotChild) ? piece.SlotChild : piece.SlotID ?? string.Empty;
}
