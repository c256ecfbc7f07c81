using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>Only pictures a frame shows are decoded ahead: the map's tiles above and below the view are not.</summary>
public class PicturesInSightTests
{
    [Theory]
    [InlineData(320, 569, 640, 1706, true)]    // the tile on screen
    [InlineData(320, -1300, 640, 1706, false)] // the next tile up, wholly above
    [InlineData(320, 2500, 640, 1706, false)]  // wholly below
    [InlineData(320, -800, 640, 1706, true)]   // reaching into the top of the screen
    [InlineData(-100, 569, 100, 100, false)]   // left of the screen
    public void A_picture_counts_when_any_of_it_can_reach_the_screen(float x, float y, float w, float h, bool inSight)
    {
        var command = new DrawCommand { Kind = DrawKind.Texture, X = x, Y = y, Width = w, Height = h, Texture = new Texture2D(1, 1) };
        Assert.Equal(inSight, Renderer.TexturesOf(new[] { command }, 640, 1138).Count == 1);
    }

    [Fact]
    public void A_picture_clipped_away_and_commands_without_a_picture_are_left_out()
    {
        var clipped = new DrawCommand { Kind = DrawKind.Texture, X = 320, Y = 100, Width = 50, Height = 50, Texture = new Texture2D(1, 1), Clip = new Rect(0, 600, 640, 300) };
        var empty = new DrawCommand { Kind = DrawKind.Sprite, X = 320, Y = 500, Width = 50, Height = 50 };
        Assert.Empty(Renderer.TexturesOf(new[] { clipped, empty }, 640, 1138));
    }
}
