namespace TrioTale.Tests.Util;

/// <summary>A generator whose 64-bit range draws return scripted values (checked against the range).</summary>
internal sealed class ScriptedRandom : Random
{
    private readonly Queue<long> m_Values;

    public ScriptedRandom(params long[] values)
    {
        m_Values = new Queue<long>(values);
    }

    public List<(long Min, long Max)> Ranges { get; } = new();

    public override long NextInt64(long minValue, long maxValue)
    {
        Ranges.Add((minValue, maxValue));
        long v = m_Values.Dequeue();
        Assert.InRange(v, minValue, maxValue - 1);
        return v;
    }
}
