/*
 * Gathers the figures of one screen over all rounds: the lists get one entry a round, while the
 * sums, counts and maxima run on across rounds and are divided by Frames only when the table is
 * made.
 */
namespace TrioTale.Bench.Screens;

/// <summary>What was measured on one screen: per round, the game's mean frame and the bare program's at the screen's quad count.</summary>
public sealed class ScreenRow
{
    public ScreenRow(string name)
    {
        Name = name;
    }

    public string Name { get; }
    public List<double> GameMs { get; } = new();
    public List<double> BareMs { get; } = new();
    public List<int> BareSprites { get; } = new();
    public long Frames { get; set; }
    public double DrawCallsSum { get; set; }
    public int DrawCallsMax { get; set; }
    public double QuadsSum { get; set; }
    public long AllocBytes { get; set; }
    public long AllocFrames { get; set; }
    public long AllocBytesMax { get; set; }
    public double GameMsMax { get; set; }
    public bool Missed { get; set; }

    /// <summary>
    /// NaN when the round is missing from either list or its bare figure is zero or NaN, as NaN
    /// &gt; 0 is false.
    /// </summary>
    public double Ratio(int round) => round < GameMs.Count && round < BareMs.Count && BareMs[round] > 0 ? GameMs[round] / BareMs[round] : double.NaN;

    /// <summary>
    /// Divides the sums rather than averaging the ratios: game 4 and 6 against bare 2 and 1 gives
    /// 10 / 3 = 3.33, not 4. A round whose bare run failed is left out of both sums.
    /// </summary>
    public double MeanRatio
    {
        get
        {
            double g = 0, b = 0;
            for (int i = 0; i < Math.Min(GameMs.Count, BareMs.Count); i++)
            {
                if (!double.IsNaN(BareMs[i]))
                {
                    g += GameMs[i];
                    b += BareMs[i];
                }
            }
            return b > 0 ? g / b : double.NaN;
        }
    }
}
