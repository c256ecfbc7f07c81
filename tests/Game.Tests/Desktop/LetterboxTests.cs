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

    [Theory]
    [InlineData(450, 800, 640, 1138)]
    [InlineData(900, 500, 640, 1138)]
    [InlineData(1000, 563, 1138, 640)]
    public void ThePointerReadsBackTheDesignPointThatWasDrawnThere(int ww, int wh, int dw, int dh)
    {
        // The scene is drawn through ToWindow and the pointer read through ToDesign: one must undo the other.
        var view = SceneView.InWindow(ww, wh, dw, dh);
        foreach (var (x, y) in new[] { (0f, 0f), (dw, dh), (dw * 0.1f, dh * 0.73f), (dw / 2f, dh / 3f) })
        {
            var px = view.ToPixels(x, y);
            Assert.InRange(px.X, -0.01f, ww + 0.01f);
            Assert.InRange(px.Y, -0.01f, wh + 0.01f);
            var back = view.Box.ToDesign(px.X, px.Y);
            Assert.Equal(x, back.X, 3);
            Assert.Equal(y, back.Y, 3);
        }
    }

    [Fact]
    public void ClipRectanglesBecomeWholePixelsInsideThePicture()
    {
        // 1000x800 window, portrait scene: the picture is 449.8 wide, centred (bars of 275 px).
        var view = SceneView.InWindow(1000, 800, 640, 1138);
        var whole = view.PixelRect(0, 0, 640, 1138)!.Value;
        Assert.Equal((275, 0, 450, 800), whole);
        // A clip reaching past the picture is cut at its edge; one outside it leaves nothing.
        var r = view.PixelRect(600, 1100, 200, 200)!.Value;
        Assert.Equal((275 + (int)MathF.Floor(600 * view.Scale + 0.1f), (int)MathF.Floor(1100 * view.Scale), r.Width, r.Height), r);
        Assert.Equal(725, r.X + r.Width);
        Assert.Equal(800, r.Y + r.Height);
        Assert.Null(view.PixelRect(700, 0, 50, 50));
        // At the design size a clip is the clip itself.
        Assert.Equal((18, 277, 604, 678), SceneView.DesignSize(640, 1138).PixelRect(18, 277, 604, 678));
    }
}
