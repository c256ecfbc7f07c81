/*
 * Checks how a wished window size is fitted and centred on a monitor, against worked rows and the
 * monitor's bounds, and which minimum size goes with each orientation.
 */
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class WindowPlacementTests
{
    [Theory]
    // monitor x, y, w, h; wished w, h → x, y, w, h
    [InlineData(0, 0, 1280, 1024, 450, 800, 415, 112, 450, 800)]
    [InlineData(0, 0, 1280, 1024, 576, 1024, 381, 51, 518, 921)]
    [InlineData(0, 0, 1920, 1080, 608, 1080, 686, 54, 547, 972)]
    [InlineData(1920, 0, 1280, 1024, 800, 450, 2160, 287, 800, 450)]
    [InlineData(0, 0, 1280, 1024, 2000, 1125, 26, 166, 1228, 691)]
    public void A_turned_window_is_shrunk_to_its_monitor_keeping_its_shape_and_centred_there(
        int mx, int my, int mw, int mh, int w, int h, int x, int y, int fw, int fh)
    {
        // The rows show one factor for both sides, limited by 96 % of the monitor's width and 90 %
        // of its height: 2000x1125 on 1280x1024 gets 1228.8 / 2000 = 0.6144, so 1228x691 with
        // decimals cut.
        var p = WindowPlacement.Fit(mx, my, mw, mh, w, h);
        Assert.Equal(new WindowPlacement(x, y, fw, fh), p);
        Assert.InRange(p.X, mx, mx + mw - p.Width);
        Assert.InRange(p.Y, my, my + mh - p.Height);
        Assert.Equal(w / (double)h, fw / (double)fh, 2);
    }

    [Fact]
    public void The_minimum_size_follows_the_orientation()
    {
        Assert.Equal((180, 320), WindowPlacement.MinimumSize(portrait: true));
        Assert.Equal((320, 180), WindowPlacement.MinimumSize(portrait: false));
    }
}
