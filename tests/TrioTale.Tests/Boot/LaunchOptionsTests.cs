using TrioTale.Boot;

namespace TrioTale.Tests.Boot;

public class LaunchOptionsTests
{
    [Fact]
    public void EveryOptionIsRead()
    {
        LaunchOptions o = LaunchOptions.Parse(new[] { "--headless", "--frames", "600", "--data-dir", "/tmp/x", "--resources", "a", "--resources", "b", "--screenshot", "s.png", "--language", "Chinese", "--bot", "levels=20" });
        Assert.Empty(o.Errors);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(new[] { "a", "b" }, o.ResourceOverlays);
        Assert.Equal("s.png", o.ScreenshotPath);
        Assert.Equal("Chinese", o.Language);
        Assert.Equal(20, o.BotLevels);
    }

    [Theory]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--bot", "levels=x")]
    [InlineData("--bot", "all")]
    [InlineData("--frames")]
    [InlineData("--what")]
    public void BadOptionsAreReportedNotThrown(params string[] args)
    {
        LaunchOptions o = LaunchOptions.Parse(args);
        Assert.NotEmpty(o.Errors);
    }
}
