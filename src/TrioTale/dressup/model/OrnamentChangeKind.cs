namespace TrioTale.Dressup.Model;

/// <summary>What putting an order on a slot does to the heroine.</summary>
public enum OrnamentChangeKind
{
    /// <summary>A skeletal slot: the body's skin is set again, whatever the order.</summary>
    Skin = 0,

    /// <summary>The slot has pieces of that order: they replace what it showed.</summary>
    Pieces = 1,

    /// <summary>The slot has no ornament of that order: it is emptied and shows nothing.</summary>
    Removal = 2,
}
