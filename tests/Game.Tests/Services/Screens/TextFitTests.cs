using Match3Hall.Desktop;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>
/// Every label a player meets, laid out with the desktop's own fonts at its size, stays inside its
/// rectangle in each of the five languages.
/// </summary>
[Collection("Engine")]
public class TextFitTests : GameTest
{
    internal static readonly Lazy<FontSet?> Fonts = new(() =>
    {
        var fonts = new FontSet(new AtlasBuilder(pageSize: 2048));
        return fonts.Load(Enumerable.Range(32, 95)) && fonts.FontPaths.Count == 2 ? fonts : null;
    });

    public static TheoryData<string> Languages => new() { "cn", "en", "in", "pt", "ru" };

    private static void Played() => PlayerPrefs.SetString(StoredProgress.KEY_LEVEL + 1, "1000,2");

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void Every_label_of_the_map_the_board_and_the_hall_fits_its_rectangle(string language)
    {
        Skip.If(Fonts.Value == null, "DejaVu Sans and Droid Sans Fallback are not both installed (fonts-dejavu-core, fonts-droid-fallback)");
        var crawl = new ScreenCrawl(language);
        crawl.Crawl("Hall", store: Played);
        crawl.Crawl("Levelscene", store: Played);
        crawl.Crawl("scene", 1, Played);
        crawl.Crawl("DebugScreen", 1, Played);
        foreach (int id in ScreenCrawl.PanelIds("UIName.txt"))
        {
            crawl.Open("Levelscene", null, Played);
            UILoadManager.getUIObj(id, ScreenCrawl.Canvas(), true);
            Headless.Step(ScreenCrawl.SettleFrames);
            crawl.Record("map panel " + id);
        }
        foreach (int id in ScreenCrawl.PanelIds("HallUIName.txt"))
        {
            crawl.Open("Hall");
            HallUIDataLoadManager.getUIObj(id, ScreenCrawl.Canvas(), true);
            Headless.Step(ScreenCrawl.SettleFrames);
            crawl.Record("hall panel " + id);
        }
        AssertFits(crawl.Labels);
    }

    internal static void AssertFits(IEnumerable<ShownLabel> labels)
    {
        var layout = new TextLayout(Fonts.Value!);
        var wrong = new List<string>();
        foreach (var l in labels.DistinctBy(l => (l.Path, l.Shown)))
        {
            if (Overflow(layout, l) is { } how)
                wrong.Add($"{l.Where}: {l.Path} \"{l.Shown.Replace("\n", "\\n")}\" size {l.Text.fontSize} in {l.Width:0}x{l.Height:0}: {how}");
        }
        Assert.True(wrong.Count == 0, wrong.Count + " labels do not fit:\n" + string.Join("\n", wrong));
    }

    /// <summary>How far the label's ink leaves its box, or null when it stays inside.</summary>
    internal static string? Overflow(TextLayout layout, ShownLabel l)
    {
        var glyphs = layout.Layout(l.Text, Color.white, l.Width, l.Height, l.TextScale);
        if (glyphs.Count == 0) return null;
        float left = glyphs.Min(g => g.X), right = glyphs.Max(g => g.X + g.W);
        float top = glyphs.Min(g => g.Y), bottom = glyphs.Max(g => g.Y + g.H);
        // Ink may reach a little past a tight box (accents, descenders); a whole line may not.
        float side = 2, slack = 2 + l.Text.fontSize * l.TextScale * 0.25f;
        var parts = new List<string>();
        if (left < -l.Width / 2 - side || right > l.Width / 2 + side) parts.Add($"{right - left:0} wide");
        if (top < -l.Height / 2 - slack || bottom > l.Height / 2 + slack) parts.Add($"{bottom - top:0} high");
        // Lines as laid out (a wrapped title counts its lines even where its ink would squeeze in).
        float size = l.Text.fontSize * l.TextScale;
        int lines = 1;
        var tops = glyphs.Select(g => g.Y + g.H).Order().ToList();
        for (int i = 1; i < tops.Count; i++)
            if (tops[i] - tops[i - 1] > size * 0.6f) lines++;
        float needed = lines * size * 1.2f * l.Text.lineSpacing;
        if (lines > 1 && needed > l.Height + slack) parts.Add($"{lines} lines");
        return parts.Count == 0 ? null : string.Join(", ", parts);
    }
}
