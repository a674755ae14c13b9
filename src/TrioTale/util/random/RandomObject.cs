namespace TrioTale.Util;

/// <summary>Base of items drawn by their weight (<see cref="RandomHelper.GetRandomList{T}"/>).</summary>
public abstract class RandomObject
{
    public virtual int Weight { get; set; }
}
