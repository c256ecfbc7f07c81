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
    public void BeforeANewPictureLoadsThoseNotListedGoAtOnce()
    {
        var freed = new List<uint>();
        uint next = 0;
        var pictures = new ScenePictures(_ => new ScenePictures.Picture(new Texture2D { Id = ++next }, true, false), t => freed.Add(t.Id));
        foreach (var p in new[] { "/r/loading.png", "/r/marker.png", "/r/tile.png" })
            pictures.Add(p);
        pictures.Get("/r/loading.png");
        pictures.Get("/r/marker.png");
        Assert.False(pictures.IsLoaded("/r/tile.png"));

        pictures.ReleaseUnlisted(new HashSet<string> { "/r/marker.png", "/r/tile.png" });
        Assert.Equal(new uint[] { 1 }, freed);
        Assert.True(pictures.IsLoaded("/r/marker.png"));
        Assert.False(pictures.IsLoaded("/r/loading.png"));

        // Shown again: loaded again as it is drawn, and the scene's close frees it with the rest.
        pictures.Get("/r/loading.png");
        Assert.Equal(3u, next);
        pictures.Release();
        Assert.Equal(new uint[] { 1, 2, 3 }, freed.Order());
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

    // A decoded picture as the stand-ins see it: which file, and whether it was let go.
    private sealed class FakeDecoded(string path) : IDisposable
    {
        public string Path { get; } = path;
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void PicturesDecodedAheadOnlyUploadWhenDrawnAndUndrawnOnesAreLetGo()
    {
        var decodes = new System.Collections.Concurrent.ConcurrentBag<string>();
        var made = new List<FakeDecoded>();
        var uploads = new List<string>();
        var pictures = new ScenePictures(
            (path, _) =>
            {
                decodes.Add(path);
                if (path.EndsWith("broken.png", StringComparison.Ordinal)) return null;
                var d = new FakeDecoded(path);
                lock (made) made.Add(d);
                return d;
            },
            (d, opaque) => { uploads.Add(((FakeDecoded)d).Path); return new ScenePictures.Picture(new Texture2D { Id = (uint)uploads.Count }, opaque ?? false, false); },
            _ => { });
        foreach (var p in new[] { "/r/bg.png", "/r/bar.png", "/r/other.png", "/r/broken.png" })
            pictures.Add(p, opaque: true);
        Log.Clear();

        // Pictures not held (atlas ones) and repeats are skipped.
        pictures.DecodeAhead(new[] { "/r/bg.png", "/r/bar.png", "/r/bg.png", "/r/icon.png", "/r/other.png", "/r/broken.png" });
        Assert.Equal(new[] { "/r/bar.png", "/r/bg.png", "/r/broken.png", "/r/other.png" }, decodes.Order(StringComparer.Ordinal));
        Assert.Empty(uploads);
        Assert.Equal(4, pictures.AheadCount);

        // A closed scene does not take the next one's pictures with it.
        pictures.Release();
        Assert.True(pictures.Get("/r/bg.png").Opaque);
        Assert.False(pictures.Get("/r/bar.png").Missing);
        Assert.True(pictures.Get("/r/broken.png").Missing);
        Assert.Equal(new[] { "/r/bg.png", "/r/bar.png" }, uploads);
        // Decoded once, freed once uploaded; nothing is decoded again for the draw.
        Assert.Equal(4, decodes.Count);
        Assert.All(made.Where(d => d.Path != "/r/other.png"), d => Assert.True(d.Disposed));
        Assert.Single(Log.Lines, l => l.Contains("/r/broken.png", StringComparison.Ordinal) && l.Contains("a placeholder is drawn", StringComparison.Ordinal));

        // What the first frame did not draw goes; loaded pictures are not decoded ahead again.
        pictures.DropUndrawn();
        Assert.True(made.Single(d => d.Path == "/r/other.png").Disposed);
        Assert.Equal(0, pictures.AheadCount);
        pictures.DecodeAhead(new[] { "/r/bg.png" });
        Assert.Equal(4, decodes.Count);
    }

    [Fact]
    public void AnUnreadablePictureDecodedAheadIsAPlaceholderNotACrash()
    {
        var pictures = new ScenePictures((path, _) => throw new UnauthorizedAccessException(path),
            (_, _) => throw new InvalidOperationException("nothing decoded, nothing to upload"), _ => { });
        pictures.Add("/r/locked.png");
        Log.Clear();
        pictures.DecodeAhead(new[] { "/r/locked.png" });
        Assert.True(pictures.Get("/r/locked.png").Missing);
        Assert.Single(Log.Lines, l => l.Contains("/r/locked.png", StringComparison.Ordinal));
    }

    [Fact]
    public void RealPicturesDecodedAheadMatchTheFileAndABrokenOneIsMissing()
    {
        // The production decoder on a packed picture and on a file that is not a PNG (no GL: decode only).
        string dir = Path.Combine(Folder, "pictures");
        Directory.CreateDirectory(dir);
        string bad = Path.Combine(dir, "bad.png");
        File.WriteAllText(bad, "not a picture");
        string good = Directory.EnumerateFiles(Resources.Root, "*.png", SearchOption.AllDirectories).First();
        Assert.True(PngImage.TryReadSize(good, out int w, out int h));
        var sizes = new List<(int, int)>();
        var pictures = new ScenePictures((path, opaque) => PngImage.Load(path, bleed: opaque == null),
            (d, _) => { var png = (PngImage)d; sizes.Add((png.Width, png.Height)); return null; }, _ => { });
        pictures.Add(good);
        pictures.Add(bad);
        pictures.DecodeAhead(new[] { good, bad });
        Assert.Equal(2, pictures.AheadCount);
        pictures.Get(good);
        Assert.True(pictures.Get(bad).Missing);
        Assert.Equal(new[] { (w, h) }, sizes);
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
