/*
 * Tests the phone's chat bubbles, its cover notifications and the tutorial's step records on live
 * widgets and managers. Each test gets its harness from AtDress, already stepped to the dress-up
 * state, and disposes it at the end. The widget tests build an item under the scene's UI root, set
 * its text, run the fitting or cutting method and then look at the resulting sizes or text. The
 * tutorial test watches the save file itself to learn whether anything was written.
 */
using TrioTale.Boot;
using TrioTale.Engine;
using TrioTale.Engine.UI;
using TrioTale.Player;
using TrioTale.Services;
using TrioTale.Story;
using TrioTale.Tests.Support;
using TrioTale.Ui;

namespace TrioTale.Tests.Story;

/// <summary>The phone's bubbles and notifications, and the tutorial's bookkeeping.</summary>
public class StoryWidgetTests
{
    private static GameHarness AtDress()
    {
        // Runs before the harness exists, so scoped templates left by an earlier test are not
        // picked up by this one.
        AssetBundle.ClearScopedTemplates();
        var game = new GameHarness();
        Assert.True(game.WaitForState(SceneFSM_Dress.NAME));
        return game;
    }

    [Theory]
    [InlineData("Almost!", false)]
    [InlineData("Did you pick an outfit for today? The clients are coming at ten and everyone wants to look sharp.", true)]
    [InlineData("今天穿什么选好了吗？客户十点到，大家都想打扮得精神一点，你也别太随便了。", true)]
    public void ABubbleWrapsAtItsFixedWidthOnlyWhenItsTextIsWider(string content, bool wraps)
    {
        using GameHarness game = AtDress();
        PhoneChatItem item = StoryPanelTemplates.BuildPhoneChatItem(UIManager.Instance!.GetSceneUIRoot()!);
        Text text = item.LeftText!;
        text.Value = content;
        PhoneChatItem.FitBubble(text, item.LeftBoard!);
        if (wraps)
        {
            // A wrapped bubble has one fixed width, the preferred width plus 2, however long its
            // text is.
            Assert.Equal(PhoneChatItem.BubbleText_PreferredWidth + 2f, text.RectTransform.Width);
            Assert.True(text.LineCount > 1);
        }
        else
        {
            Assert.True(text.RectTransform.Width < PhoneChatItem.BubbleText_PreferredWidth);
            Assert.Equal(1, text.LineCount);
        }
        Assert.Equal(text.RectTransform.Width + 2f * PhoneChatItem.BUBBLE_PAD_X, item.LeftBoard!.Width);
        // The item needs at least 80 units beyond its board's height; the 0.01 absorbs float
        // rounding.
        Assert.True(item.NeededHeight >= item.LeftBoard.Height + 80f - 0.01f);
    }

    [Theory]
    [InlineData("See you at nine!", false)]
    [InlineData("Meeting moved to nine, don't be late! Also bring the printed slides and the coffee order for the whole team please, thank you so much", true)]
    [InlineData("会议改到九点了，别迟到！还有记得带上打印好的幻灯片和全组的咖啡订单，谢谢你啦，真的太感谢了，爱你哦", true)]
    public void ANotificationThatDoesNotFitEndsWithThreeDots(string content, bool cut)
    {
        using GameHarness game = AtDress();
        PhoneCoverInfoItem item = StoryPanelTemplates.BuildPhoneCoverInfoItem(UIManager.Instance!.GetSceneUIRoot()!);
        Text text = item.ContentText!;
        text.Value = content;
        // Must be read before CutToFit, while the full message is still in place; the cut text,
        // dots included, may not be longer than this count.
        int visible = PhoneCoverInfoItem.VisibleCharacters(text);
        PhoneCoverInfoItem.CutToFit(text);
        if (cut)
        {
            Assert.True(visible < content.Length);
            Assert.EndsWith("...", text.Value);
            Assert.True(text.Value.Length <= visible);
            // Without the dots and any space before them, the rest has to be an unchanged
            // beginning of the message.
            Assert.StartsWith(text.Value[..^3].TrimEnd(), content);
        }
        else
        {
            Assert.Equal(content, text.Value);
        }
    }

    [Fact]
    public void WithEveryStepDoneNoStepShowsAndEndingWithoutAStepWritesNothing()
    {
        using GameHarness game = AtDress();
        GuideManager guide = GuideManager.Instance!;
        PlayerDataManager pd = PlayerDataManager.Instance!;
        guide.InitializeGuide();
        string before = File.ReadAllText(pd.SaveFilePath);
        // An old, fixed write time exposes a save even if it would write the same content again,
        // which comparing the text alone would miss.
        File.SetLastWriteTimeUtc(pd.SaveFilePath, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        guide.EndGuide();
        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(pd.SaveFilePath));
        Assert.Equal(before, File.ReadAllText(pd.SaveFilePath));
        // Marks each step as done, so CheckGuide has none left to offer and returns -1.
        for (int i = 0; i < GuideManager.STEP_COUNT; i++)
        {
            pd.SaveGuideStep(i);
        }
        Assert.Equal(-1, guide.CheckGuide());
        guide.CheckAndShowIdleGuide();
        game.Step(5);
        Assert.False(guide.IsInGuide());
        Assert.Null(guide.Overlay);
    }
}
