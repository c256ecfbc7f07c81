using Match3Hall.Desktop;
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>
/// The pixel work the game would otherwise do at every start, done once here for every picture under
/// the resources folder: transparent pixels take their neighbours' colour (rewritten only when that
/// changes a pixel), and the size and opacity of each go into the picture index beside them.
/// </summary>
public static class PicturePass
{
    public static (int Pictures, int Rewritten) Run(string resourcesDir)
    {
        var files = Directory.EnumerateFiles(resourcesDir, "*.png", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var entries = new PictureIndex.Entry?[files.Length];
        int rewritten = 0;
        Parallel.For(0, files.Length, i =>
        {
            if (Process(resourcesDir, files[i], out bool changed) is { } entry)
                entries[i] = entry;
            if (changed)
                Interlocked.Increment(ref rewritten);
        });
        var listed = entries.OfType<PictureIndex.Entry>().ToList();
        PictureIndex.Write(resourcesDir, listed);
        return (listed.Count, rewritten);
    }

    private static PictureIndex.Entry? Process(string resourcesDir, string file, out bool changed)
    {
        changed = false;
        using var codec = SKCodec.Create(file);
        if (codec == null)
        {
            Console.Error.WriteLine($"ArtGen: {file} is not a picture; left out of the index");
            return null;
        }
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) != SKCodecResult.Success)
        {
            Console.Error.WriteLine($"ArtGen: {file} does not decode; left out of the index");
            return null;
        }
        var before = bitmap.GetPixelSpan().ToArray();
        var bled = before.ToArray();
        AlphaBleed.Bleed(bled, info.Width, info.Height);
        if (!bled.AsSpan().SequenceEqual(before))
        {
            bled.CopyTo(AsWritable(bitmap));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            string temp = file + ".tmp";
            File.WriteAllBytes(temp, data.ToArray());
            File.Move(temp, file, overwrite: true);
            changed = true;
        }
        return new PictureIndex.Entry(PictureIndex.Key(resourcesDir, file), new FileInfo(file).Length,
            info.Width, info.Height, AlphaBleed.IsOpaque(bled));
    }

    private static unsafe Span<byte> AsWritable(SKBitmap bitmap) => new((void*)bitmap.GetPixels(), bitmap.ByteCount);
}
