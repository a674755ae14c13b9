namespace TrioTale.Story;

/// <summary>The chapter progress rule of the task panel.</summary>
public static class ChapterProgress
{
    /// <summary>The percentage shown for a progress value: 100 once complete, else the whole percent below it.</summary>
    public static int Percent(float value)
    {
        if (value >= 1f)
        {
            return 100;
        }
        return (int)Math.Floor(value * 100f + 1e-4f) % 100;
    }

    public static float Value(int finished, int total) => total <= 0 ? 0f : finished / (float)total;
}
