using Match3Hall.Desktop;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Match3Hall.Game.Tests;

public class PngRowReaderTests : GameTest
{
    // Whole-picture decode by raylib, as straight RGBA.
    private static byte[] DecodeWhole(string path)
    {
        using var png = PngImage.Load(path, bleed: false) ?? throw new Exception("raylib cannot read " + path);
        return png.Pixels.ToArray();
    }

    // Row by row in bands of an odd height, so bands end inside the picture and at its bottom.
    private static byte[] DecodeInBands(string path, int band = 7)
    {
        using var reader = PngRowReader.Open(path) ?? throw new Exception("not opened: " + path);
        var all = new byte[reader.Width * reader.Height * 4];
        for (int y = 0; y < reader.Height; y += band)
        {
            int rows = Math.Min(band, reader.Height - y);
            Assert.True(reader.ReadRows(all.AsSpan(y * reader.Width * 4, rows * reader.Width * 4), rows), $"{path} row {y}");
        }
        return all;
    }

    [Fact]
    public void Every_large_packed_picture_reads_row_by_row_exactly_as_the_whole_picture_decoder_gives_it()
    {
        var large = Renderer.SpriteFiles(TestHost.ResourcesDir).Where(f => ScenePictures.IsLarge(f.Width, f.Height)).ToList();
        Assert.NotEmpty(large);
        foreach (var file in large)
            Assert.True(DecodeWhole(file.File).AsSpan().SequenceEqual(DecodeInBands(file.File)), file.File);
    }

    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    [InlineData(PixelFormat.UncompressedGrayscale)]
    [InlineData(PixelFormat.UncompressedGrayAlpha)]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    public void Grey_and_colour_pictures_with_every_row_filter_read_as_rgba(PixelFormat format)
    {
        // Noise beside smooth gradients makes the writer pick different filters from row to row.
        const int w = 61, h = 45;
        var rng = new System.Random(7);
        var image = Raylib.GenImageColor(w, h, new Color(0, 0, 0, 0));
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            bool noisy = (y / 5) % 2 == 0;
            var c = new Color((byte)(noisy ? rng.Next(256) : x * 4), (byte)(noisy ? rng.Next(256) : y * 5), (byte)(x + y), (byte)(noisy ? rng.Next(256) : 200));
            Raylib.ImageDrawPixel(ref image, x, y, c);
        }
        Raylib.ImageFormat(ref image, format);
        string path = Path.Combine(Folder, $"made-{format}.png");
        Assert.True(Raylib.ExportImage(image, path));
        Raylib.UnloadImage(image);
        Assert.Equal(DecodeWhole(path), DecodeInBands(path, band: 4));
    }

    [Fact]
    public void Damaged_or_unusual_files_are_not_read_as_pictures()
    {
        string good = Renderer.SpriteFiles(TestHost.ResourcesDir).First(f => ScenePictures.IsLarge(f.Width, f.Height)).File;
        var bytes = File.ReadAllBytes(good);
        string Write(string name, byte[] data)
        {
            string p = Path.Combine(Folder, name);
            File.WriteAllBytes(p, data);
            return p;
        }
        byte[] With(int offset, byte value)
        {
            var b = (byte[])bytes.Clone();
            b[offset] = value;
            return b;
        }

        // Not opened: the caller decodes these another way (or shows the placeholder).
        Assert.Null(PngRowReader.Open(Path.Combine(Folder, "missing.png")));
        Assert.Null(PngRowReader.Open(Write("text.png", "<html></html>"u8.ToArray())));
        Assert.Null(PngRowReader.Open(Write("header-only.png", bytes[..20])));
        Assert.Null(PngRowReader.Open(Write("sixteen-bit.png", With(24, 16))));
        Assert.Null(PngRowReader.Open(Write("palette.png", With(25, 3))));
        Assert.Null(PngRowReader.Open(Write("interlaced.png", With(28, 1))));

        // Opened, but the rows stop or make no sense: the read fails instead of giving garbage.
        foreach (var damaged in new[] { Write("cut.png", bytes[..(bytes.Length / 2)]), Write("noise.png", Noise(bytes)) })
        {
            using var reader = PngRowReader.Open(damaged);
            Assert.NotNull(reader);
            var rows = new byte[reader!.Width * reader.Height * 4];
            Assert.False(reader.ReadRows(rows, reader.Height), damaged);
        }
    }

    // The header kept, the compressed data after it overwritten.
    private static byte[] Noise(byte[] png)
    {
        var b = (byte[])png.Clone();
        var rng = new System.Random(11);
        for (int i = 41; i < b.Length - 12; i++)
            b[i] = (byte)rng.Next(256);
        return b;
    }
}
