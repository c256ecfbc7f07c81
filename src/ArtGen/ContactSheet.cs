using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Tiles every written sprite on one checkered page so the whole set can be judged at a glance.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<(string Path, SKBitmap Image)> sprites, string file, int cell = 100, int columns = 16)
    {
        int rows = (sprites.Count + columns - 1) / columns;
        using var sheet = Ink.Image(columns * cell, rows * (cell + 14), c =>
        {
            c.Clear(Ink.Hex(0x5A7FB0));
            using var label = new SKFont(SKTypeface.Default, 10);
            using var ink = Ink.Fill(SKColors.White);
            for (int i = 0; i < sprites.Count; i++)
            {
                var (path, img) = sprites[i];
                float x = i % columns * cell, y = i / columns * (cell + 14);
                using (var bg = Ink.Fill(Ink.Hex(((i % columns) + (i / columns)) % 2 == 0 ? 0x6B8FC0u : 0x63879Bu)))
                    c.DrawRect(x, y, cell, cell, bg);
                float scale = Math.Min(1f, (cell - 4f) / Math.Max(img.Width, img.Height));
                float w = img.Width * scale, h = img.Height * scale;
                using var im = SKImage.FromBitmap(img);
                c.DrawImage(im, new SKRect(x + (cell - w) / 2, y + (cell - h) / 2, x + (cell + w) / 2, y + (cell + h) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                c.DrawText(path, x + 2, y + cell + 11, label, ink);
            }
        });
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
