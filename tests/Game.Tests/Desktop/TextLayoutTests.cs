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
}
