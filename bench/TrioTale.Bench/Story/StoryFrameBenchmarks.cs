using BenchmarkDotNet.Attributes;
using TrioTale.Story;
using TrioTale.Ui;

namespace TrioTale.Bench.Story;

/// <summary>
/// The story's heaviest frames (update and draw into the recording renderer): the frame that
/// opens the task panel and fills it with ten quests, each frame of its show, and the frame that
/// puts the next role-chat line on screen. Target: none over 4 ms.
/// </summary>
[MemoryDiagnoser]
public class StoryFrameBenchmarks
{
    private StoryBenchGame m_Game = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_Game = new StoryBenchGame();
        // the panel's template is made once per scene; the benchmark opens the made one
        UIManager.Instance!.SetAndShowDramaQuestPanel(false);
        m_Game.Host.Step(90);
        m_Game.CloseTaskPanel();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Game.Dispose();

    [IterationSetup(Target = nameof(OpenTaskPanelWithTenQuests))]
    public void BeforeOpen() => m_Game.CloseTaskPanel();

    /// <summary>The frame in which the panel is asked for, filled with ten quests and laid out.</summary>
    [Benchmark]
    public void OpenTaskPanelWithTenQuests()
    {
        UIManager.Instance!.SetAndShowDramaQuestPanel(false);
        m_Game.Host.Step();
    }

    [IterationSetup(Target = nameof(TaskPanelShowFrames))]
    public void BeforeShow() => m_Game.CloseTaskPanel();

    /// <summary>The whole show of the panel with ten quests: open, then 40 frames of scaling in and settling (per frame: divide by 41).</summary>
    [Benchmark(OperationsPerInvoke = 41)]
    public void TaskPanelShowFrames()
    {
        UIManager.Instance!.SetAndShowDramaQuestPanel(false);
        m_Game.Host.Step(41);
    }

    [IterationSetup(Target = nameof(NextRoleChatLine))]
    public void BeforeNextLine()
    {
        m_Game.CloseTaskPanel();
        if (m_Game.Chat is not RoleChatPanel chat || !chat.Node.ActiveSelf)
        {
            m_Game.StartDialogue();
        }
        m_Game.FinishTyping();
    }

    /// <summary>The frame after a click on a finished line: the next line is laid out and starts typing.</summary>
    [Benchmark]
    public void NextRoleChatLine()
    {
        m_Game.Chat!.OnClickToNextTalk();
        m_Game.Host.Step();
    }
}
