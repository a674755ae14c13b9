using BenchmarkDotNet.Attributes;
using TrioTale.Dressup;
using TrioTale.Engine.Headless;
using TrioTale.Tests.Dressup;

namespace TrioTale.Bench.Dress;

/// <summary>
/// The dress scene with the heroine: a steady idle frame while she winks (target 0 B), the frames of
/// an equip presentation once its sequence is built (target 0 B, no picture loaded), and setting up
/// a chapter (atlases, avatar, base look, saved look; target 50 ms or less).
/// </summary>
[MemoryDiagnoser]
public class DressBenchmarks
{
    private BenchGame m_Game = null!;
    private TrioTale.Engine.Engine m_Engine = null!;
    private HeadlessHost m_Host = null!;
    private HeadlessGraphics m_Graphics = null!;
    private OrnamentManager m_Manager = null!;
    private SlotData m_Clothes = null!;
    private int m_Order = 2;
    private int m_TexturesAfterSetup;

    [GlobalSetup]
    public void Setup()
    {
        m_Graphics = new HeadlessGraphics();
        m_Game = new BenchGame(overlays: new[] { DressFixture.Make() }, graphics: m_Graphics, alsoReady: () => OrnamentManager.Instance!.IsInitialized);
        m_Engine = m_Game.Engine;
        m_Host = m_Game.Host;
        m_Manager = OrnamentManager.Instance!;
        m_Clothes = m_Manager.GetSlotData("Clothes") ?? throw new InvalidOperationException("the chapter was not set up");
        m_Host.Step(120);
        m_TexturesAfterSetup = m_Graphics.TexturesLoaded;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_Graphics.TexturesLoaded != m_TexturesAfterSetup)
        {
            throw new InvalidOperationException("pictures were loaded after the set-up: " + (m_Graphics.TexturesLoaded - m_TexturesAfterSetup));
        }
        m_Game.Dispose();
    }

    [Benchmark]
    public void IdleFrameWithWink() => m_Host.Step();

    [IterationSetup(Target = nameof(EquipPresentationFrames))]
    public void StartPresentation()
    {
        m_Engine.MakeCurrent();
        m_Order = m_Order == 2 ? 3 : 2;
        // no wink drawn during the measured frames: only the presentation is measured here
        m_Manager.NextWinkCountdown = 60f;
        m_Manager.SetOrnament_Selected(m_Clothes, m_Order, null);
        // the frame that builds the presentation's sequence
        m_Host.Step();
    }

    /// <summary>The frames of a Select presentation after its sequence was built (effect on, sprite set, effect off).</summary>
    [Benchmark]
    public void EquipPresentationFrames() => m_Host.Step(44);

    [Benchmark]
    public void SetUpChapter()
    {
        m_Manager.StartTask(m_Manager.Initialize());
        m_Host.StepUntil(() => m_Manager.IsInitialized && !m_Manager.IsOrnamentChanging, 100);
    }
}
