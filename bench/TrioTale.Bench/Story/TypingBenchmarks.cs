using BenchmarkDotNet.Attributes;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Bench.Story;

/// <summary>
/// A steady frame while a very long role-chat line types itself (each iteration starts the line
/// again and measures 2,000 frames of its typing). Target: nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class TypingBenchmarks
{
    private StoryBenchGame m_Game = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new StoryBenchGame();
        m_Game.StartDialogue(longLine: true);
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [IterationSetup]
    public void RestartLine()
    {
        RoleChatPanel chat = m_Game.Chat!;
        chat.ClickReactive!.OnPointerClick(null!); // a click while typing shows the whole line
        m_Game.FinishTyping();
        chat.OnClickToNextTalk();
        m_Game.Host.StepUntil(() => chat.IsShowingTalk, 60);
        m_Game.Host.Step(10);
        if (!chat.IsShowingTalk)
        {
            throw new InvalidOperationException("the line is not typing");
        }
    }

    [Benchmark]
    [InvocationCount(2000)]
    public void TypingFrame() => m_Game.Host.Step();
}
