using System.Collections;
using TrioTale.Engine;

namespace TrioTale.Story;

/// <summary>
/// Builds the story's panels once while the game boots, hidden, and throws them away, like the level
/// screen's warm-up: their shapes and pictures stay cached and their code is compiled, so the first
/// dialogue after the first screen comes up does not build all of that in the frame it opens. One
/// panel per few frames.
/// </summary>
public static class StoryScreenWarmup
{
    private static readonly Func<Node>[] s_Panels =
    {
        StoryPanelTemplates.BuildPhoneChatPanel,
        StoryPanelTemplates.BuildRoleChatPanel,
        StoryPanelTemplates.BuildRoleSayPanel,
        StoryPanelTemplates.BuildDramaTaskPanel,
        StoryPanelTemplates.BuildChapterRewardPanel,
    };

    public static IEnumerator Run_Co(Engine.Engine engine)
    {
        if (!engine.Options.WarmUp || engine.Graphics == null)
        {
            yield break;
        }
        for (int i = 0; i < s_Panels.Length; i++)
        {
            yield return null;
            yield return null;
            Func<Node> build = s_Panels[i];
            try
            {
                Node panel = build();
                panel.SetActive(false);
                panel.Destroy();
            }
            catch (Exception ex)
            {
                // a warm-up that fails costs the player a slower first dialogue, nothing else
                Log.Warning("Story screen warm-up: " + ex.Message);
            }
        }
    }
}
