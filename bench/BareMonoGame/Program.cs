using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareMonoGame;

/// <summary>
/// The floor to measure the game's frames against: a bare window drawing N sprites from one texture
/// with a sprite batch, at the same window size and frame rate, reporting its frame work (update to
/// the end of the draw's submission) and its frame period, as the game's --stats does, and, as the
/// game's --stats, the time from the process's start to its first frame and its resident memory at
/// the end. Usage: BareMonoGame SPRITES FRAMES [WIDTH HEIGHT]
/// </summary>
public sealed class BareGame : Game
{
    private readonly int m_Sprites;
    private readonly int m_Frames;
    private readonly GraphicsDeviceManager m_Manager;
    private readonly List<double> m_WorkMs = new();
    private readonly Stopwatch m_Run = new();
    private SpriteBatch? m_Batch;
    private Texture2D? m_Texture;
    private long m_FrameStart;
    private bool m_InFrame;
    private int m_Drawn;
    private double m_FirstFrameMs;

    public BareGame(int sprites, int frames, int width, int height)
    {
        m_Sprites = sprites;
        m_Frames = frames;
        m_Manager = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        // Whole ticks: 10,000,000 / 60 gives 166,666, just under 16.667 ms.
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    }

    public static int Main(string[] args)
    {
        int sprites = args.Length > 0 ? int.Parse(args[0]) : 1000;
        int frames = args.Length > 1 ? int.Parse(args[1]) : 600;
        // Width and height count only as a pair: with three arguments the third is ignored and
        // 1080 x 1920 is used.
        int w = args.Length > 3 ? int.Parse(args[2]) : 1080;
        int h = args.Length > 3 ? int.Parse(args[3]) : 1920;
        using var game = new BareGame(sprites, frames, w, h);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        m_Batch = new SpriteBatch(GraphicsDevice);
        const int side = 128;
        m_Texture = new Texture2D(GraphicsDevice, side, side);
        var px = new Color[side * side];
        for (int y = 0; y < side; y++)
        {
            for (int x = 0; x < side; x++)
            {
                float dx = x - side / 2f, dy = y - side / 2f;
                // Opaque inside a circle of radius 64, transparent outside: the corner (0, 0) has
                // a squared distance of 8192, above the limit of 4096.
                byte a = dx * dx + dy * dy < side * side / 4f ? (byte)255 : (byte)0;
                // Colours are scaled by alpha because BlendState.AlphaBlend expects premultiplied
                // values. The largest x * 2 is 254, so it fits a byte.
                px[y * side + x] = new Color((byte)(x * 2 * a / 255), (byte)(y * 2 * a / 255), (byte)(128 * a / 255), a);
            }
        }
        m_Texture.SetData(px);
        // Started last, so that making the texture does not count towards the frame period.
        m_Run.Start();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!m_InFrame)
        {
            m_InFrame = true;
            m_FrameStart = Stopwatch.GetTimestamp();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        SpriteBatch batch = m_Batch!;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        int w = GraphicsDevice.PresentationParameters.BackBufferWidth;
        int h = GraphicsDevice.PresentationParameters.BackBufferHeight;
        float t = (float)gameTime.TotalGameTime.TotalSeconds;
        for (int i = 0; i < m_Sprites; i++)
        {
            // tile-sized quads over the screen, drifting a little as a level's tiles do
            float x = (i * 97 % (w - 120)) + MathF.Sin(t + i) * 2f;
            float y = (i * 61 % (h - 130)) + MathF.Cos(t + i) * 2f;
            batch.Draw(m_Texture!, new Rectangle((int)x, (int)y, 116, 126), Color.White);
        }
        batch.End();
        if (m_InFrame)
        {
            m_InFrame = false;
            m_WorkMs.Add((Stopwatch.GetTimestamp() - m_FrameStart) * 1000.0 / Stopwatch.Frequency);
        }
        m_Drawn++;
        if (m_Drawn == 1)
        {
            m_FirstFrameMs = SinceProcessStartMs();
        }
        if (m_Drawn >= m_Frames)
        {
            Report();
            Exit();
        }
        base.Draw(gameTime);
    }

    private void Report()
    {
        double period = m_Run.Elapsed.TotalMilliseconds / Math.Max(1, m_Drawn);
        List<double> sorted = new(m_WorkMs);
        // the first frames pay for start-up; the floor is the steady state
        int skip = Math.Min(sorted.Count / 10, 60);
        sorted.RemoveRange(0, skip);
        double mean = sorted.Count > 0 ? sorted.Average() : 0;
        sorted.Sort();
        Console.WriteLine("sprites: " + m_Sprites);
        Console.WriteLine("frames: " + m_Drawn);
        Console.WriteLine("frame_ms_mean: " + mean.ToString("0.000"));
        Console.WriteLine("frame_ms_p95: " + (sorted.Count > 0 ? sorted[(int)(sorted.Count * 0.95)] : 0).ToString("0.000"));
        Console.WriteLine("frame_ms_median: " + (sorted.Count > 0 ? sorted[sorted.Count / 2] : 0).ToString("0.000"));
        Console.WriteLine("frame_ms_max: " + (sorted.Count > 0 ? sorted[^1] : 0).ToString("0.000"));
        Console.WriteLine("frame_period_ms: " + period.ToString("0.000"));
        Console.WriteLine("first_frame_ms: " + m_FirstFrameMs.ToString("0.0"));
        Console.WriteLine("rss_mb: " + (ResidentBytes() / (1024.0 * 1024.0)).ToString("0.0"));
    }

    // from the system's start time of the process (to its clock tick), as the game measures it
    private static double SinceProcessStartMs()
    {
        using Process p = Process.GetCurrentProcess();
        return (DateTime.Now - p.StartTime).TotalMilliseconds;
    }

    private static long ResidentBytes()
    {
        if (OperatingSystem.IsLinux())
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    string kb = line.Substring(6).Trim();
                    int space = kb.IndexOf(' ');
                    if (long.TryParse(space > 0 ? kb.Substring(0, space) : kb, out long k))
                    {
                        return k * 1024;
                    }
                }
            }
        }
        return Environment.WorkingSet;
    }
}
