using Match3Hall.Desktop;
using Match3Hall.Engine;
using Texture2D = Raylib_cs.Texture2D;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class ScenePicturesTests : GameTest
{
    [Fact]
    public void PicturesLoadOnFirstUseOnceAScene()
    {
        var loads = new List<string>();
        var freed = new List<uint>();
        var pictures = new ScenePictures(p => { loads.Add(p); return new ScenePictures.Picture(new Texture2D { Id = (uint)loads.Count }, true, false); },
            t => freed.Add(t.Id));
        pictures.Add("/r/bg.png");
        Assert.True(pictures.Holds("/r/bg.png"));
        Assert.False(pictures.Holds("/r/icon.png"));

        Assert.True(pictures.Get("/r/bg.png").Opaque);
        pictures.Get("/r/bg.png");
        Assert.Single(loads);
        Assert.Equal(1, pictures.LoadedCount);

        // The scene closes: freed, and the next scene loads it again.
        pictures.Release();
        Assert.Equal(new uint[] { 1 }, freed);
        Assert.Equal(0, pictures.LoadedCount);
        pictures.Get("/r/bg.png");
        Assert.Equal(2, loads.Count);
    }

    [Fact]
    public void AMissingOrUnreadablePictureIsNamedOnceAndDrawnAsAPlaceholder()
    {
        var pictures = new ScenePictures(p => p.EndsWith("gone.png", StringComparison.Ordinal) ? throw new FileNotFoundException(p) : null, _ => { });
        Log.Clear();
        foreach (var path in new[] { "/r/gone.png", "/r/broken.png" })
        {
            for (int scene = 0; scene < 3; scene++)
            {
                Assert.True(pictures.Get(path).Missing);
                Assert.True(pictures.Get(path).Missing);
                pictures.Release();
            }
        }
        var lines = Log.Lines;
        Assert.Equal(2, lines.Count(l => l.Contains("a placeholder is drawn", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("/r/gone.png", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/r/broken.png", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(640, 1138, true)]
    [InlineData(1138, 640, true)]
    [InlineData(606, 690, true)]
    [InlineData(200, 200, true)]
    [InlineData(128, 128, true)]
    [InlineData(127, 128, false)]
    [InlineData(640, 25, false)]
    public void OnlyLargePicturesStayOutOfTheAtlas(int w, int h, bool large)
        => Assert.Equal(large, ScenePictures.IsLarge(w, h));
}
