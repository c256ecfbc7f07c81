/*
 * Assembles finished sprites into two review pictures and writes each as a PNG file. Write goes
 * through the list in order and lays it out as a labelled grid, while WriteMock looks sprites up
 * by path and paints a fixed board screen from back to front. The mock's paths are literals that
 * must match those the sprites were saved under, so renaming a sprite means changing it here as
 * well.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Tiles every written sprite on one checkered page so the whole set can be judged at a glance.</summary>
public static class ContactSheet
{
    public static void Write(IReadOnlyList<(string Path, SKBitmap Image)> sprites, string file, int cell = 100, int columns = 16)
    {
        // Rounds up, so a part-filled last row still gets its space: 33 sprites in 16 columns give
        // 48 / 16 = 3 rows. Each row is 14 units taller than a cell, to hold the label.
        int rows = (sprites.Count + columns - 1) / columns;
        using var sheet = Ink.Image(columns * cell, rows * (cell + 14), c =>
        {
            c.Clear(Ink.Hex(0x5A7FB0));
            using var label = new SKFont(SKTypeface.Default, 10);
            using var ink = Ink.Fill(SKColors.White);
            for (int i = 0; i < sprites.Count; i++)
            {
                var (path, img) = sprites[i];
                // The integer division must come before the multiplication: with the defaults,
                // sprite 18 is in column 2 of row 1, at (200, 114).
                float x = i % columns * cell, y = i / columns * (cell + 14);
                // Column plus row decides the shade; the parity of i alone would give vertical
                // stripes with an even number of columns.
                using (var bg = Ink.Fill(Ink.Hex(((i % columns) + (i / columns)) % 2 == 0 ? 0x6B8FC0u : 0x63879Bu)))
                    c.DrawRect(x, y, cell, cell, bg);
                // Fits the longer side into the cell less a 2-unit margin all round and never
                // enlarges: at cell 100 a 168-pixel sprite shrinks by 96 / 168, and a 56-pixel one
                // keeps its size.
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

    /// <summary>A mock board screen assembled from the sprites, to judge how they read together.</summary>
    public static void WriteMock(IReadOnlyList<(string Path, SKBitmap Image)> sprites, string file)
    {
        // A path that occurs twice throws here, and one that is missing throws in Put, in both
        // cases before the file is written.
        var byPath = sprites.ToDictionary(s => s.Path, s => s.Image);
        void Put(SKCanvas c, string path, float x, float y, float w = 0, float h = 0)
        {
            // Width and height fall back to the image's own separately when not above 0; given
            // sizes stretch the picture without keeping its proportions.
            var img = byPath[path];
            using var im = SKImage.FromBitmap(img);
            c.DrawImage(im, new SKRect(x, y, x + (w > 0 ? w : img.Width), y + (h > 0 ? h : img.Height)),
                new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        }
        // Must stay 8 rows by 7 columns, the literal bounds of the loops that read it as row,
        // column.
        string[,] grid =
        {
            { "Item/1", "Item/2", "Item/3", "Item/20", "Item/21", "Item/22", "Item/4" },
            { "Item/5", "Item/6", "Item/12", "Item/1", "Item/3", "Item/13", "Item/2" },
            { "Item/3", "Item/1", "Item/4", "Item/10", "Item/5", "Item/6", "Item/1" },
            { "Item/25", "Item/26", "Item/30", "Item/11", "Item/35", "Item/43", "Item/5" },
            { "Item/6", "Item/4", "Item/2", "Item/5", "Item/3", "Item/82", "Item/4" },
            { "Item/2", "Item/5", "Item/14", "Item/6", "Item/1", "Item/2", "Item/70" },
            { "Item/4", "Item/3", "Item/6", "Item/50", "Item/55", "Item/77", "Item/1" },
            { "Item/1", "Item/6", "Item/5", "Item/2", "Item/4", "Item/150", "Item/3" },
        };
        using var screen = Ink.Image(640, 1138, c =>
        {
            Put(c, "UI/bg_board", 0, 0);
            Put(c, "UI/top_bar", 0, 0);
            Put(c, "UI/progress_bg", 120, 160);
            Put(c, "UI/progress_fill", 120, 160, 260, 28);
            for (int k = 0; k < 3; k++) Put(c, k < 2 ? "UI/star_on" : "UI/star_off", 250 + k * 70, 140, 48, 48);
            Put(c, "UI/num/2", 288, 40);
            Put(c, "UI/num/5", 320, 40);
            for (int g = 0; g < 2; g++)
            {
                Put(c, "UI/goal_slot", 60 + g * 430, 20, 80, 80);
                Put(c, g == 0 ? "Item/1" : "Item/20", 68 + g * 430, 28, 64, 64);
            }
            Put(c, "UI/check", 110, 64, 36, 36);
            // Seven columns of 84 take 588 of the 640 units, so 26 on each side centres the board;
            // eight rows from 220 end at 892, above the bottom bar at 1008.
            float ox = 26, oy = 220;
            for (int r = 0; r < 8; r++)
                for (int col = 0; col < 7; col++)
                {
                    Put(c, (r + col) % 2 == 0 ? "Board/cell" : "Board/cell_dark", ox + col * 84, oy + r * 84);
                    Put(c, grid[r, col], ox + col * 84, oy + r * 84);
                }
            // Painted after the pieces so that it lies over one: zero-based row 4, column 1. The
            // hint goes over row 5, column 3, moved 8 units up and left.
            Put(c, "Eff/select", ox + 84, oy + 84 * 4);
            Put(c, "Eff/hint", ox + 84 * 3 - 8, oy + 84 * 5 - 8);
            Put(c, "UI/bottom_bar", 0, 1008);
            string[] props = ["UI/DJ/DJ_bingchui", "UI/DJ/DJ_huoba", "UI/DJ/DJ_mofabang", "UI/DJ/DJ_jiawubu"];
            for (int i = 0; i < props.Length; i++)
            {
                Put(c, "UI/prop_slot", 50 + i * 140, 1030, 90, 90);
                // The 80-unit icon sits 5 units inside its 90-unit slot, so both offsets must move
                // together.
                Put(c, props[i], 55 + i * 140, 1035, 80, 80);
            }
            Put(c, "UI/btn_pause", 560, 1040);
        });
        using var data = screen.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }
}
