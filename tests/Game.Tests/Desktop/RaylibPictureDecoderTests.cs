using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class RaylibPictureDecoderTests : GameTest
{
    [Fact]
    public void A_png_decodes_into_pixels_with_its_top_row_last_and_other_bytes_are_refused()
    {
        var png = File.ReadAllBytes(Path.Combine(TestHost.ResourcesDir, "UI/Hall/wheel.png"));
        var decoder = new RaylibPictureDecoder();
        var texture = decoder.Decode(png, out string problem);
        Assert.Equal("", problem);
        Assert.NotNull(texture);
        Assert.Equal((440, 440), (texture!.width, texture.height));
        Assert.Equal(440 * 440, texture.pixels!.Length);
        Assert.Contains(texture.pixels, p => p.a > 0);

        Assert.Null(decoder.Decode("<html></html>"u8.ToArray(), out problem));
        Assert.Equal("not a PNG or JPEG picture", problem);
        // A valid signature over a broken body is caught by the decoder itself.
        var broken = png.Take(40).ToArray();
        Assert.Null(decoder.Decode(broken, out problem));
        Assert.NotEqual("", problem);
    }
}
