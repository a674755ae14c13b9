using TrioTale.Config;
using TrioTale.Dressup.Model;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Ui;

namespace TrioTale.Dressup;

/// <summary>One slot of the current chapter's avatar: the model's slot and the nodes that draw it.</summary>
public sealed class SlotData : OrnamentSlot
{
    public SlotData(SlotConfig config)
        : base(config)
    {
    }

    public Dictionary<string, SpriteRenderer> Renderers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SpineSkeletonController> Spines { get; } = new(StringComparer.Ordinal);
    public ParticleBurst? SelectEffect;
    public ParticleBurst? GetEffect;
    public ParticleBurst? WashEffect;
    public ParticleBurst? FenPuEffect;
    public Node? LoopEffect;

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
