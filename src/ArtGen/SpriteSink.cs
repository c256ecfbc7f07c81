/*
 * Encodes each sprite to a PNG under one root folder and appends it to an in-memory list, so later
 * code can read back what was saved, in save order.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Writes sprites as PNG under the Resources folder and keeps them for the contact sheet.</summary>
public sealed class SpriteSink(string resourcesDir)
{
    private readonly List<(string Path, SKBitmap Image)> written = [];

    public IReadOnlyList<(string Path, SKBitmap Image)> Written => written;

    public void Save(string path, SKBitmap image)
    {
        var file = Path.Combine(resourcesDir, path.Replace('/', Path.DirectorySeparatorChar) + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        // Stores the bitmap itself, not a copy, so it must stay undisposed while Written is being
        // read.
        written.Add((path, image));
    }

    public void Save(string path, int w, int h, Action<SKCanvas> draw) => Save(path, Ink.Image(w, h, draw));
}
