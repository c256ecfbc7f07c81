/*
 * Measures the space between differently styled pieces of the login agreement line. The line's
 * glyphs are pooled from its labels, sorted from left to right, and compared in neighbouring
 * pairs.
 */
using Match3Hall.Desktop;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>
/// A line made of several runs (labels side by side, or colour runs of one label) shows a gap of at
/// least a space between its runs, measured with the desktop's fonts, in each language.
/// </summary>
[Collection("Engine")]
public class LineGapTests : GameTest
{
    public static TheoryData<string> Languages => new() { "cn", "en", "in", "pt", "ru" };

    /// <summary>
    /// Run is the label's path plus the glyph's colour, so a colour change within one label also
    /// starts a new run.
    /// </summary>
    private sealed record Ink(string Run, char Character, float Left, float Right, float Size);

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_login_agreement_line_keeps_a_space_before_the_link(string language)
    {
        Skip.If(TextFitTests.Fonts.Value == null, "DejaVu Sans and Droid Sans Fallback are not both installed (fonts-dejavu-core, fonts-droid-fallback)");
        var crawl = new ScreenCrawl(language);
        crawl.Open("Hall");
        HallUIFunManager.Zhuxiao();
        Headless.Step(ScreenCrawl.SettleFrames);
        crawl.Record("login");
        var line = crawl.Labels.Where(l => l.Path.StartsWith("Hall/Login/Xieyi/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(line);
        TextFitTests.AssertFits(line);

        var layout = new TextLayout(TextFitTests.Fonts.Value!);
        var inks = new List<Ink>();
        foreach (var l in line)
            foreach (var g in layout.Layout(l.Text, Color.white, l.Width, l.Height, l.TextScale))
                inks.Add(new Ink(l.Path + " " + g.Color, g.Character, l.X + g.X, l.X + g.X + g.W, g.Size));
        // Left and Right include the label's own X, so glyphs of different labels can be sorted on
        // one axis.
        inks = inks.OrderBy(i => i.Left).ToList();
        // With a single run the loop would skip every pair and pass without measuring anything.
        Assert.True(inks.Select(i => i.Run).Distinct().Count() >= 2, "the line shows its lead and its link apart");
        for (int i = 1; i < inks.Count; i++)
        {
            var (a, b) = (inks[i - 1], inks[i]);
            if (a.Run == b.Run) continue;
            float gap = b.Left - a.Right;
            // The gap must be a quarter of the left glyph's size: at size 28, at least 7.
            Assert.True(gap >= a.Size * 0.25f, $"\"{a.Character}\" and \"{b.Character}\" of two runs stand {gap:0.0} apart at size {a.Size:0}: no space between them");
        }
    }
}
