using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class PictureIndexTests : GameTest
{
    private static string PackedResources => Resources.Root;

    [Fact]
    public void EveryPackedPictureIsListedAsItIsWithItsEdgesAlreadyBled()
    {
        var index = PictureIndex.Read(PackedResources, out int bad);
        Assert.NotNull(index);
        Assert.Equal(0, bad);
        var files = Directory.EnumerateFiles(PackedResources, "*.png", SearchOption.AllDirectories).ToList();
        Assert.Equal(files.Count, index!.Count);
        var wrong = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(files, file =>
        {
            string key = PictureIndex.Key(PackedResources, file);
            if (index.Find(key, new FileInfo(file).Length) is not { } e)
            {
                wrong.Add($"{key}: not listed at its length (run ArtGen --index-only)");
                return;
            }
            using var png = PngImage.Load(file, bleed: false);
            if (png == null || png.Width != e.Width || png.Height != e.Height || png.IsOpaque() != e.Opaque)
            {
                wrong.Add($"{key}: size or opacity differs from the index");
                return;
            }
            var before = png.Pixels.ToArray();
            AlphaBleed.Bleed(png.Pixels, png.Width, png.Height);
            if (!png.Pixels.SequenceEqual(before))
                wrong.Add($"{key}: transparent edges not bled");
        });
        Assert.Empty(wrong);
    }

    [Fact]
    public void PicturesTheIndexDoesNotKnowAsTheyAreAreLookedAtWhenTheyLoad()
    {
        string dir = Path.Combine(Path.GetTempPath(), "m3h-pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "UI"));
        try
        {
            // Real packed pictures: one listed as it is, one changed since, one never listed.
            string Copy(string from, string to)
            {
                string path = Path.Combine(dir, to);
                File.Copy(Path.Combine(PackedResources, from), path);
                return path;
            }
            var listed = Copy("Board/Chukou.png", "UI/listed.png");
            var changed = Copy("Board/Chukou.png", "UI/changed.png");
            Copy("Board/bosshead.png", "unlisted.png");
            long length = new FileInfo(listed).Length;
            PictureIndex.Write(dir, new[]
            {
                new PictureIndex.Entry("UI/listed.png", length, 84, 84, true),
                new PictureIndex.Entry("UI/changed.png", length + 1, 84, 84, true),
            });
            File.AppendAllText(Path.Combine(dir, PictureIndex.FileName), "UI/garbled.png\tmany\t1\t1\t0\n");

            Log.Clear();
            var files = Renderer.SpriteFiles(dir).ToDictionary(f => Path.GetFileName(f.File));
            // The index's facts are taken as they stand (here deliberately "opaque", which the file is not).
            Assert.Equal(new PictureFile(Path.GetFullPath(listed), 84, 84, true), files["listed.png"]);
            Assert.Equal(new PictureFile(Path.GetFullPath(changed), 84, 84, null), files["changed.png"]);
            Assert.Equal((56, 56, (bool?)null), (files["unlisted.png"].Width, files["unlisted.png"].Height, files["unlisted.png"].Opaque));
            Assert.Contains(Log.Lines, l => l.Contains("1 line(s) of pictures.index do not read", StringComparison.Ordinal));

            File.Delete(Path.Combine(dir, PictureIndex.FileName));
            Log.Clear();
            Assert.All(Renderer.SpriteFiles(dir), f => Assert.Null(f.Opaque));
            Assert.Single(Log.Lines, l => l.Contains("no pictures.index", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
