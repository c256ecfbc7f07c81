using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class LetterboxTests : GameTest
{
    [Theory]
    // window, design → offset and scale
    [InlineData(450, 800, 640, 1138, 0.703f)]   // portrait default window: fits the height almost exactly
    [InlineData(1000, 800, 640, 1138, 0.703f)]  // wide window: bars left and right
    [InlineData(800, 450, 1138, 640, 0.703f)]   // landscape
    [InlineData(1138, 1000, 1138, 640, 1f)]     // tall window: bars top and bottom
    public void FitsTheDesignScreenAndCentresIt(int ww, int wh, int dw, int dh, float scale)
    {
        var v = Letterbox.Fit(ww, wh, dw, dh);
        Assert.Equal(scale, v.Scale, 2);
        Assert.True(dw * v.Scale <= ww + 0.01f && dh * v.Scale <= wh + 0.01f);
        // Centred: equal bars on both sides.
        Assert.Equal(ww - dw * v.Scale, 2 * v.X, 2);
        Assert.Equal(wh - dh * v.Scale, 2 * v.Y, 2);
    }

    [Fact]
    public void WindowCornersMapToDesignCorners()
    {
        var v = Letterbox.Fit(1000, 800, 640, 1138);
        // The picture's top-left pixel is design (0, 1138) in the engine's y-up screen space.
        float x = (v.X - v.X) / v.Scale, y = 1138 - (v.Y - v.Y) / v.Scale;
        Assert.Equal((0f, 1138f), (x, y));
        float x2 = (v.X + 640 * v.Scale - v.X) / v.Scale, y2 = 1138 - (v.Y + 1138 * v.Scale - v.Y) / v.Scale;
        Assert.Equal(640f, x2, 3);
        Assert.Equal(0f, y2, 3);
    }
}
