using System.Numerics;
using BenchmarkDotNet.Attributes;
using TrioTale.Engine;
using TrioTale.Engine.Rendering;
using TrioTale.Engine.Tweening;

namespace TrioTale.Bench.Tweening;

/// <summary>
/// Cost of the tweening service: building and playing a long sequence to its end, and one steady
/// frame with 500 running tweens (which should allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FRAME = 1f / 60f;

    private Engine.Engine m_Engine = null!;
    private Node m_Node = null!;
    private Engine.Engine m_SteadyEngine = null!;
    private float m_Sink;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        m_Engine = new Engine.Engine(new EngineOptions());
        m_Node = new Node("runner", m_Engine);

        m_SteadyEngine = new Engine.Engine(new EngineOptions());
        for (int i = 0; i < 100; i++)
        {
            Node node = new("steady" + i, m_SteadyEngine);
            SpriteRenderer sr = node.AddComponent<SpriteRenderer>();
            Tweens.LocalMove(node, new Vector3(i, 2f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            Tweens.Scale(node, 1.5f, 0.4f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart);
            Tweens.Color(sr, new Color(1f, 0f, 0f, 0.5f), 0.9f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Tweens.Float(() => m_Sink, v => m_Sink = v, 10f, 1.3f).SetLoops(-1, LoopType.Incremental);
            if (i % 5 == 0)
            {
                Sequence seq = Tweens.Sequence();
                for (int k = 0; k < 5; k++)
                {
                    seq.Append(Tweens.Rotate(node, 90f * (k + 1), 0.2f).SetEase(Ease.OutElastic));
                    seq.AppendCallback(() => m_Sink += 1f);
                }
                seq.SetLoops(-1, LoopType.Yoyo);
            }
        }
        // Warm up: every tween has started and every list has its size.
        for (int f = 0; f < 120; f++)
        {
            m_SteadyEngine.Tweens.Update(FRAME, FRAME);
        }
    }

    /// <summary>Builds a sequence of 300 steps (tweens, callbacks and intervals) and plays it to its end.</summary>
    [Benchmark]
    public int BuildAndRun300StepSequence()
    {
        m_Engine.MakeCurrent();
        TweenManager manager = m_Engine.Tweens;
        Sequence seq = manager.Sequence();
        int callbacks = 0;
        for (int i = 0; i < 300; i++)
        {
            switch (i % 3)
            {
                case 0:
                    seq.Append(Tweens.LocalMoveX(m_Node, i, 0.02f));
                    break;
                case 1:
                    seq.Join(Tweens.Scale(m_Node, 1f + i * 0.001f, 0.03f).SetEase(Ease.OutBack));
                    break;
                default:
                    seq.AppendCallback(() => callbacks++).AppendInterval(0.005f);
                    break;
            }
        }
        int frames = 0;
        while (seq.IsActive && frames < 100000)
        {
            manager.Update(FRAME, FRAME);
            frames++;
        }
        return frames + callbacks;
    }

    /// <summary>One frame of the tween manager with 500 running tweens (400 tweeners, 20 looping sequences of 5).</summary>
    [Benchmark]
    public void SteadyFrameWith500Tweens()
    {
        m_SteadyEngine.Tweens.Update(FRAME, FRAME);
    }
}
