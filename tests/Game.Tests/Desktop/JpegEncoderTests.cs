/*
 * Encodes a small two-coloured picture, decodes it again with SkiaSharp and compares size and
 * colours, then checks refused input and the choice by file extension.
 */
using Match3Hall.Desktop;
using SkiaSharp;

namespace Match3Hall.Game.Tests;

public class JpegEncoderTests : GameTest
{
    [Fact]
    public void A_picture_encodes_as_a_jpeg_of_its_size_and_colours_and_a_short_one_gives_none()
    {
        const int w = 16, h = 8;
        // Four bytes a pixel, red first and blue third; green stays 0.
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            // Left half red, right half blue; alpha is not part of a JPEG.
            px[i] = (byte)(x < w / 2 ? 230 : 10);
            px[i + 2] = (byte)(x < w / 2 ? 10 : 230);
            px[i + 3] = 128;
        }
        var jpeg = JpegEncoder.Encode(px, w, h)!;
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, jpeg[..3]);

        using var back = SKBitmap.Decode(jpeg);
        Assert.Equal((w, h), (back.Width, back.Height));
        // Both points lie away from the colour edge at x = 8, and the limits are wide, because
        // JPEG is lossy and blurs edges.
        var left = back.GetPixel(2, 4);
        var right = back.GetPixel(13, 4);
        Assert.True(left.Red > 180 && left.Blue < 60, "left " + left);
        Assert.True(right.Blue > 180 && right.Red < 60, "right " + right);

        // One byte too few for the size gives null, as does a width of zero below.
        Assert.Null(JpegEncoder.Encode(px.AsSpan(0, px.Length - 1), w, h));
        Assert.Null(JpegEncoder.Encode(px, 0, h));
    }

    [Theory]
    [InlineData("shots/3.JPG", true)]
    [InlineData("3.jpg", true)]
    [InlineData("3.jpeg", true)]
    [InlineData("out.png", false)]
    [InlineData("JPG", false)]
    public void Jpeg_is_chosen_by_the_file_s_extension(string path, bool jpeg) => Assert.Equal(jpeg, JpegEncoder.IsJpegPath(path));
}
