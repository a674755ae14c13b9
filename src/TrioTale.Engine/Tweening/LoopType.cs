namespace TrioTale.Engine.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Cycles alternate forward and backward.</summary>
    Yoyo = 1,

    /// <summary>Every cycle starts where the previous one ended (sequences treat it as <see cref="Restart"/>).</summary>
    Incremental = 2,
}
