using TrioTale.Config;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>One slot of the current chapter's avatar: its ornaments by order and the nodes that draw them.</summary>
public sealed class SlotData
{
    public const int NULL_SELECT_ORDER = -1;

    public SlotData(SlotConfig config)
    {
        Config = config;
        SlotMark = (SlotMark)config.SlotMark;
    }

    public SlotConfig Config { get; }
    public Dictionary<int, int> UnlockCosts { get; } = new();
    public Dictionary<int, string> IconNames { get; } = new();
    public Dictionary<int, List<OrnamentConfig>> Ornaments { get; } = new();
    public Dictionary<string, SpriteRenderer> Renderers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SpineSkeletonController> Spines { get; } = new(StringComparer.Ordinal);
    public ParticleBurst? SelectEffect;
    public ParticleBurst? GetEffect;
    public ParticleBurst? WashEffect;
    public ParticleBurst? FenPuEffect;
    public Node? LoopEffect;
    public int CurrentSelect = NULL_SELECT_ORDER;
    public SlotMark SlotMark;

    public string SlotID => Config.SlotID ?? string.Empty;

    public bool IsSpine => Config.IsSpine == 1;

    /// <summary>Drops every node reference (the avatar they belong to is going away).</summary>
    public void ClearBindings()
    {
        Renderers.Clear();
        Spines.Clear();
        SelectEffect = null;
        GetEffect = null;
        WashEffect = null;
        FenPuEffect = null;
        LoopEffect = null;
    }
}
