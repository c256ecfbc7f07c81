using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class OptionsTests : GameTest
{
    [Fact]
    public void ParsesEveryOption()
    {
        var o = Options.Parse(new[] { "--scene", "scene", "--level", "12", "--screenshot", "a.png", "--frames", "30",
            "--data-dir", "/tmp/x", "--seed", "7", "--resources", "R", "--size", "300x500", "--list-scenes" });
        Assert.Equal("scene", o.Scene);
        Assert.Equal(12, o.Level);
        Assert.Equal("a.png", o.ScreenshotPath);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(7, o.Seed);
        Assert.Equal("R", o.ResourcesDir);
        Assert.Equal((300, 500), (o.WindowWidth, o.WindowHeight));
        Assert.True(o.ListScenes);
    }

    [Theory]
    [InlineData("--level")]                  // value missing
    [InlineData("--level", "twelve")]
    [InlineData("--frames", "0")]
    [InlineData("--size", "300")]
    [InlineData("--size", "10x10")]
    [InlineData("--fullscreen")]             // unknown
    public void RejectsBadInputWithAReadableMessage(params string[] args)
    {
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(args));
        Assert.Contains(args[0], e.Message);
    }
}
