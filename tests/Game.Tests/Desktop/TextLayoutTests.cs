using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>Layout with the real fonts (rasterised without a window).</summary>
[Collection("Engine")]
public class TextLayoutTests : GameTest
{
    private static readonly Lazy<FontSet> Fonts = new(() =>
    {
        var fonts = new FontSet(new AtlasBuilder(pageSize: 2048));
        Assert.True(fonts.Load(Enumerable.Range(32, 95)), "DejaVu Sans / Droid Sans Fallback not found (fonts-dejavu-core, fonts-droid-fallback)");
        return fonts;
    });

    private static List<List<PlacedGlyph>> Lines(List<PlacedGlyph> glyphs)
        => glyphs.GroupBy(g => MathF.Round(g.Y / 10)).Select(l => l.ToList()).ToList();

    private static Text Label(string s, int size = 24, TextAnchor align = TextAnchor.MiddleCenter)
    {
        TestHost.Start();
        var t = new GameObject("label").AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        t.alignment = align;
        return t;
    }

    [Fact]
    public void ChineseAndCyrillicComeFromTheFontThatHasThem()
    {
        var layout = new TextLayout(Fonts.Value);
        var glyphs = layout.Layout(Label("开始 Старт"), Color.white, 400, 60, 1);
        Assert.Equal(7, glyphs.Count);   // the space has no bitmap
        Assert.All(glyphs, g => Assert.NotNull(g.Glyph.Region));
        // Sizes are em sizes: a Chinese character is one em wide, Cyrillic letters narrower.
        Assert.InRange(glyphs[0].Glyph.Advance / glyphs[0].Glyph.TierSize, 0.95f, 1.05f);
        Assert.InRange(glyphs[3].Glyph.Advance / glyphs[3].Glyph.TierSize, 0.5f, 0.85f);
        // Both fonts share a baseline: the bottoms of 始 and С are level (ideographs reach a little below the baseline).
        Assert.InRange(glyphs[1].Y + glyphs[1].H - (glyphs[2].Y + glyphs[2].H), -1f, 4f);
    }

    [Fact]
    public void WrapsBetweenWordsAndBetweenChineseCharacters()
    {
        var layout = new TextLayout(Fonts.Value);
        var latin = Lines(layout.Layout(Label("one two three four five six"), Color.white, 120, 200, 1));
        Assert.True(latin.Count >= 3);
        Assert.All(latin, l => Assert.True(l.Max(g => g.X + g.W) - l.Min(g => g.X) <= 121));
        // No word is split across lines: every line starts with the first letter of a word.
        Assert.All(latin, l => Assert.Contains(l[0].Character, "otfs"));

        var chinese = Lines(layout.Layout(Label("欢迎来到游戏大厅开始消除吧"), Color.white, 100, 200, 1));
        Assert.Equal(13, chinese.Sum(l => l.Count));
        Assert.True(chinese.Count >= 3);
        Assert.All(chinese, l => Assert.True(l.Max(g => g.X + g.W) - l.Min(g => g.X) <= 101));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -1, -1)]
    [InlineData(TextAnchor.MiddleCenter, 0, 0)]
    [InlineData(TextAnchor.LowerRight, 1, 1)]
    public void AlignsInTheBox(TextAnchor align, int hx, int vy)
    {
        var layout = new TextLayout(Fonts.Value);
        var g = layout.Layout(Label("Ab", 24, align), Color.white, 300, 100, 1);
        float left = g.Min(q => q.X), right = g.Max(q => q.X + q.W), top = g.Min(q => q.Y), bottom = g.Max(q => q.Y + q.H);
        float cx = (left + right) / 2, cy = (top + bottom) / 2;
        Assert.Equal(hx, Math.Sign(MathF.Round(cx / 50)));
        Assert.Equal(vy, Math.Sign(MathF.Round(cy / 20)));
        Assert.True(left >= -150.5f && right <= 150.5f && top >= -50.5f && bottom <= 50.5f);
    }

    [Fact]
    public void RichTextColoursAndSizesApplyToTheirRunOnly()
    {
        var layout = new TextLayout(Fonts.Value);
        var g = layout.Layout(Label("a<color=#ff0000>b</color><size=48>c</size>"), Color.white, 300, 100, 1);
        Assert.Equal(Color.white, g[0].Color);
        Assert.Equal(1f, g[1].Color.r);
        Assert.Equal(0f, g[1].Color.g);
        Assert.Equal(48f, g[2].Size);
        Assert.True(g[2].H > g[0].H * 1.5f);
    }

    [Fact]
    public void GlyphsComeFromTheSizeTheyAreShownAtWithoutMovingTheLayout()
    {
        var layout = new TextLayout(Fonts.Value);
        var label = Label("Ходы 15 关卡 wrap these words", 24);
        var design = layout.Layout(label, Color.white, 150, 200, 1, pixelScale: 1).ToList();
        var doubled = layout.Layout(label, Color.white, 150, 200, 1, pixelScale: 2).ToList();
        var halved = layout.Layout(label, Color.white, 150, 200, 1, pixelScale: 0.5f).ToList();
        // Shown at 48 px the large rasterisation is used (made on first use), at 12 and 24 px the small one.
        Assert.All(doubled, g => Assert.Equal(64, g.Glyph.TierSize));
        Assert.All(design.Concat(halved), g => Assert.Equal(32, g.Glyph.TierSize));
        // Same glyphs in the same places: line breaks and pen positions stay in design units.
        Assert.Equal(design.Select(g => g.Character), doubled.Select(g => g.Character));
        for (int i = 0; i < design.Count; i++)
        {
            Assert.InRange(doubled[i].X - design[i].X, -1f, 1f);
            Assert.InRange(doubled[i].Y - design[i].Y, -1f, 1f);
            Assert.InRange(doubled[i].W - design[i].W, -1.5f, 1.5f);
        }
    }
    // A font set whose atlas pages stay readable (no window), to look at the pixels a glyph is drawn from.
    private static readonly Lazy<(FontSet Fonts, AtlasBuilder Atlas)> Readable = new(() =>
    {
        var atlas = new AtlasBuilder(pageSize: 1024);
        var fonts = new FontSet(atlas);
        Assert.True(fonts.Load(Enumerable.Range(32, 95)), "DejaVu Sans / Droid Sans Fallback not found");
        return (fonts, atlas);
    });

    // What the default 450-wide window shows of the 640-wide design.
    private const float WindowScale = 450f / 640f;

    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(20)]
    [InlineData(30)]
    public void SmallShownTextKeepsTheLayoutOfItsFullSizeBitmaps(int size)
    {
        var layout = new TextLayout(Fonts.Value);
        var label = Label("Unlimited ilil 关卡 Ходы wrap these words", size);
        // Shown at 20 px the full bitmaps of the small rasterisation are used: the layout as it always was.
        var full = layout.Layout(label, Color.white, 6 * size, 400, 1, pixelScale: 20f / size).ToList();
        Assert.All(full, g => Assert.Equal((32, 32), (g.Glyph.TierSize, g.Glyph.StoredSize)));
        foreach (float shown in new[] { 12f, 8.4f, 5f })
        {
            var small = layout.Layout(label, Color.white, 6 * size, 400, 1, pixelScale: shown / size).ToList();
            Assert.All(small, g => Assert.True(g.Glyph.StoredSize < 32, $"'{g.Character}' at {shown} px is not reduced"));
            Assert.Equal(full.Select(g => (g.Character, g.X, g.Y, g.W, g.H)), small.Select(g => (g.Character, g.X, g.Y, g.W, g.H)));
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(8f)]
    [InlineData(8.4f)]
    [InlineData(12f)]
    [InlineData(15.9f)]
    [InlineData(16f)]
    [InlineData(24f)]
    [InlineData(36f)]
    [InlineData(37f)]
    [InlineData(90f)]
    public void GlyphsAreNeverShrunkMoreThanTwice(float shown)
    {
        var g = Fonts.Value.Get('l', shown);
        Assert.Equal(FontSet.TierFor(shown), g.TierSize);
        // Nothing is kept smaller than 8 px, where text stops being readable anyway, nor larger than the
        // largest rasterisation.
        Assert.InRange(g.StoredSize, MathF.Min(shown, 64) / 1.15f, MathF.Max(2 * shown, 8));
        // And the copy is the largest that fits (copies are at most 1.5 times apart), so text is no softer than it must be.
        Assert.True(g.StoredSize == g.TierSize || g.StoredSize * 1.5f > 2 * shown, $"{g.StoredSize} px copy for {shown} px");
        Assert.True(g.Advance > 0 && g.Width > 0);
    }

    /// <summary>
    /// The strongest coverage bilinear sampling finds across a glyph's middle row, drawn at this many
    /// pixels, for the worst position of the pixel grid against the glyph.
    /// </summary>
    private static float WorstPeakCoverage(Glyph g, byte[] page, int pageWidth, float shown)
    {
        var r = g.Region!.Value;
        float Alpha(int x, int y) => x < 0 || y < 0 || x >= r.Width || y >= r.Height ? 0 : page[((r.Y + y) * pageWidth + r.X + x) * 4 + 3] / 255f;
        float Sample(float u, int row)
        {
            float fx = u - 0.5f;
            int x0 = (int)MathF.Floor(fx);
            float t = fx - x0;
            return Alpha(x0, row) * (1 - t) + Alpha(x0 + 1, row) * t;
        }
        int row = r.Height / 2;
        float step = g.StoredSize / shown;
        float worst = 1;
        for (int p = 0; p < 16; p++)
        {
            float peak = 0;
            for (float u = p * step / 16; u < g.TexelWidth + 1; u += step)
                peak = MathF.Max(peak, Sample(u, row));
            worst = MathF.Min(worst, peak);
        }
        return worst;
    }

    [Fact]
    public void ThinStemsOfSmallLabelsStillShowInTheDefaultWindow()
    {
        var (fonts, atlas) = Readable.Value;
        var layout = new TextLayout(fonts);
        var label = Label("Unlimited", 12);
        var glyphs = layout.Layout(label, Color.white, 100, 30, 1, pixelScale: WindowScale);
        float shown = 12 * WindowScale;
        var page = atlas.PagePixels(0)!;
        foreach (var g in glyphs.Where(g => g.Character is 'l' or 'i'))
        {
            Assert.InRange(g.Glyph.StoredSize, shown, 2 * shown);
            // The stem is about 0.75 px wide on screen: split across two pixels it still gives each about
            // 0.37 of its ink. The full bitmap shrunk 3.8 times falls to 0.2 where samples straddle it.
            Assert.True(WorstPeakCoverage(g.Glyph, page, atlas.PageSize, shown) > 0.3f, $"'{g.Character}' fades out");
        }
    }

    public static TheoryData<int, int, int, int, byte[], byte[]> Resamplings => new()
    {
        // Halved: a one-pixel stem in the middle column of a 3x3 bitmap is half of the left blocks'
        // pixels; the bottom blocks hold the bitmap's last row only, the pixels past its edge counting as empty.
        { 3, 3, 2, 1, new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 0 }, new byte[] { 128, 0, 64, 0 } },
        // To three quarters: texels 4/3 pixels wide share the stem by how much of it each covers.
        { 3, 3, 4, 3, new byte[] { 0, 255, 0, 0, 255, 0, 0, 255, 0 }, new byte[] { 64, 128, 0, 64, 128, 0, 16, 32, 0 } },
        // Full coverage stays full; the last row of texels reaches half a texel past the bitmap.
        { 4, 2, 4, 3, Enumerable.Repeat((byte)255, 8).ToArray(), new byte[] { 255, 255, 255, 128, 128, 128 } },
    };

    [Theory]
    [MemberData(nameof(Resamplings))]
    public void ResamplingKeepsEachTexelsShareOfTheInk(int width, int height, int tier, int stored, byte[] alpha, byte[] expected)
    {
        var (rw, rh) = FontSet.ReducedSize(width, height, tier, stored);
        Assert.Equal(expected.Length, rw * rh);
        var into = new byte[rw * rh];
        FontSet.Reduce(alpha, width, height, tier, stored, into);
        Assert.Equal(expected, into);
    }
}
