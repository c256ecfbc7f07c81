/*
 * Covers the command line in two stages. Options.Parse refuses what is wrong in itself by
 * throwing; CheckAgainstResources and CheckAgainstScreen then hold the parsed values against the
 * packed levels and the screen, and return a message, or null when all is well.
 */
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
    [InlineData("--size", "159x400")]
    [InlineData("--size", "100000x100000")]
    [InlineData("--level", "0")]
    [InlineData("--level", "-5")]
    [InlineData("--data-dir", "")]
    [InlineData("--fullscreen")]             // unknown
    public void RejectsBadInputWithAReadableMessage(params string[] args)
    {
        // The first argument is the option's name in each case, and the message has to contain it.
        var e = Assert.Throws<ArgumentException>(() => Options.Parse(args));
        Assert.Contains(args[0], e.Message);
    }

    [Fact]
    public void A_level_must_be_packed_and_a_window_must_fit_the_screen()
    {
        var root = Match3Hall.Engine.Resources.Root;
        Assert.Null(Options.Parse(new[] { "--level", "1" }).CheckAgainstResources(root));
        // 99999 is well formed, so Parse accepts it and only the check against the resources
        // refuses it.
        Assert.Contains("there is no such level", Options.Parse(new[] { "--level", "99999" }).CheckAgainstResources(root));

        var big = Options.Parse(new[] { "--size", "2000x900" });
        // One side too large is enough: 2000 is over 1280, though 900 is within 1024.
        Assert.Equal("--size 2000x900 does not fit the screen (1280x1024)", big.CheckAgainstScreen((1280, 1024)));
        // With no screen size known there is nothing to compare, so no complaint.
        Assert.Null(big.CheckAgainstScreen(null));
        // A window exactly as large as the screen still fits.
        Assert.Null(Options.Parse(new[] { "--size", "1280x1024" }).CheckAgainstScreen((1280, 1024)));
        Assert.Null(Options.Parse(Array.Empty<string>()).CheckAgainstScreen((640, 480)));
    }
}
