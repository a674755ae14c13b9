using System.Globalization;

namespace TrioTale.Util;

/// <summary>
/// Shared helpers: number and time formats, local-time and Unix-second conversions, simple
/// weighted index draws, shuffles, node lookups, digests and text fitting.
/// </summary>
public static partial class BaseUtilities
{
    /// <summary>Plain digits below a million; from a million up the whole millions and "M".</summary>
    public static string FormatNumber(long number)
    {
        if (number < 1000000)
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }
        return string.Format(CultureInfo.InvariantCulture, "{0}M", number / 1000000);
    }

    /// <summary>
    /// A countdown in seconds as "hh:mm:ss" from an hour up, else "mm:ss". Days are not shown.
    /// Negative or invalid values show as zero.
    /// </summary>
    public static string FormatTime(double countDownValue)
    {
        if (double.IsNaN(countDownValue) || countDownValue < 0)
        {
            countDownValue = 0;
        }
        // countdowns ask every frame for the same second: the last text is kept, so only a new second allocates
        if (t_HasLastTime && countDownValue.Equals(t_LastTimeValue))
        {
            return t_LastTime!;
        }
        TimeSpan span = countDownValue >= TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue : TimeSpan.FromSeconds(countDownValue);
        string text = countDownValue >= 3600
            ? span.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture)
            : span.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        t_LastTimeValue = countDownValue;
        t_LastTime = text;
        t_HasLastTime = true;
        return text;
    }

    [ThreadStatic]
    private static bool t_HasLastTime;

    [ThreadStatic]
    private static double t_LastTimeValue;

    [ThreadStatic]
    private static string? t_LastTime;

    /// <summary>The shared-generator shuffle on a list (same algorithm as <see cref="ListExtensions.Shuffle{T}"/>).</summary>
    public static void ShuffleList<T>(List<T> list) => list.Shuffle();

    /// <summary>
    /// An index drawn by weight with the engine's shared generator; 0 for a single weight, -1 for
    /// none; when no index qualifies (all weights zero), the last index.
    /// </summary>
    public static int GetRandomWeightedIndex(int[]? weights) => WeightedIndex(weights);

    /// <inheritdoc cref="GetRandomWeightedIndex(int[])"/>
    public static int GetRandomWeightedIndex(List<int>? weights) => WeightedIndex(weights);

    /// <summary>Sum of the elements from <paramref name="start"/> to <paramref name="end"/> − 1 (clamped to the list); 0 when start ≥ end.</summary>
    public static int Sum(IReadOnlyList<int>? list, int start, int end)
    {
        if (list == null)
        {
            return 0;
        }
        start = Math.Max(0, start);
        end = Math.Min(list.Count, end);
        int sum = 0;
        for (int i = start; i < end; i++)
        {
            sum += list[i];
        }
        return sum;
    }

    private static int WeightedIndex(IReadOnlyList<int>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            return -1;
        }
        if (weights.Count == 1)
        {
            return 0;
        }
        int total = Sum(weights, 0, weights.Count);
        int r = EngineRandom.Range(0, total);
        int before = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            int upTo = before + weights[i];
            if (before <= r && r < upTo)
            {
                return i;
            }
            before = upTo;
        }
        return weights.Count - 1;
    }
}
