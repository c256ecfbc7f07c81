/*
 * Each case opens the hall in one language, opens a leaderboard panel by id and fills it by
 * calling that board's own callback with invented rows. Once the screen has settled, the drawn
 * frame is shrunk by its rim, and the glyph bounds of each label under the frame must lie within
 * what remains. Misfits are gathered first, so a single failure names them all.
 */
using System.Globalization;
using Match3Hall.Desktop;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>
/// The hall leaderboards filled from a reply: the ink of every label inside the panel's frame (the
/// user's own rank and wins below the list too) stays on the frame's cream, off its rim, in each language.
/// </summary>
[Collection("Engine")]
public class BoardFrameFitTests : GameTest
{
    // The frame picture (780x520) has a rim of about 28 of its pixels before the cream starts.
    private const float RimX = 28f / 780, RimY = 28f / 520;

    /// <summary>
    /// Invariant formatting keeps the digits the same whatever the machine's culture.
    /// </summary>
    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static HttpWebReply Reply(object body) => new() { text = HttpJson.ToJson(body) };

    private static void Wins(GameObject panel)
    {
        var list = Enumerable.Range(1, 10).Select(i => new S_UserPaiHangValueData { nickname = "p" + N(i), totalwincount = N(330 - i * 17), ranking = N(i) }).ToList();
        // The eleventh entry follows the ten ranked ones. It repeats p8 at rank 8, but with 159
        // wins where the listed p8 has 330 - 8 * 17 = 194.
        list.Add(new S_UserPaiHangValueData { nickname = "p8", totalwincount = "159", ranking = "8" });
        panel.GetComponent<PaihangxinxiManager>()!.callbackPaihangData(Reply(new S_UserPaiHangData { value = list }));
    }

    private static void Wealth(GameObject panel)
    {
        var board = panel.GetComponent<HallDTPaihangManager>()!;
        var list = Enumerable.Range(1, 10).Select(i => new S_UserPaihangValueData { uid = "o" + N(i), nickname = "p" + N(i), gold = N(99000 - i * 900), ranking = N(i), rank = "1", level = "1" }).ToList();
        board.callbackPaihangData(Reply(new S_UserPaihangData { value = list }));
        // The user's own row arrives through a second callback here. Its seven-digit gold is wider
        // than the five digits of the listed rows (98100 down to 90000).
        board.callbackPaihangUserData(Reply(new S_UserPaihangData { value = [new S_UserPaihangValueData { ranking = "88", gold = "1234567" }] }));
    }

    /// <summary>
    /// This callback takes the data object directly, with no JSON reply around it.
    /// </summary>
    private static void History(GameObject panel)
    {
        var list = Enumerable.Range(1, 11).Select(i => new S_UserPaiHangValueData { nickname = "p" + N(i), totalwincount = N(330 - i * 17), ranking = N(i) }).ToList();
        panel.GetComponent<DizhuMajiangBangdan>()!.callbackPaihangHuoJiangData(new S_UserPaiHangData { value = list });
    }

    /// <summary>
    /// Five languages times three boards gives 15 cases. Boards travel as names and are turned back
    /// into fill methods inside the test.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in new[] { "cn", "en", "in", "pt", "ru" })
            foreach (var board in new[] { nameof(Wins), nameof(Wealth), nameof(History) })
                data.Add(board, language);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_labels_of_a_filled_leaderboard_stay_on_its_frame(string board, string language)
    {
        Skip.If(TextFitTests.Fonts.Value == null, "DejaVu Sans and Droid Sans Fallback are not both installed (fonts-dejavu-core, fonts-droid-fallback)");
        // The last arm catches any other name, so a new board needs its own arm above it or it
        // would run as History.
        var (id, fill) = board switch
        {
            nameof(Wins) => (PaihangxinxiManager.PANEL_ID, (Action<GameObject>)Wins),
            nameof(Wealth) => (HallDTPaihangManager.PANEL_ID, Wealth),
            _ => (DizhuMajiangBangdan.PANEL_ID, History),
        };
        var crawl = new ScreenCrawl(language);
        crawl.Open("Hall");
        var panel = HallUIDataLoadManager.getUIObj(id, ScreenCrawl.Canvas(), true)!;
        // The last sibling is drawn over the others, which puts the panel in front on its canvas.
        panel.transform.SetAsLastSibling();
        fill(panel);
        Headless.Step(ScreenCrawl.SettleFrames);
        crawl.Record(board);

        var frameImage = panel.transform.Find("Frame")!.GetComponent<Image>()!;
        // Other images may share the frame's sprite, so the largest one drawn is taken. The draw
        // list gives its size as it appears on screen.
        var frameCmd = DrawList.Build().Where(c => c.Kind != DrawKind.Text && c.Sprite == frameImage.sprite).MaxBy(c => c.Width * c.Height)!;
        // Draw commands are placed by their centre. A 780x520 frame at 0,0 has its left edge at
        // -390, so the cream runs from -362 to 362 across and from -232 to 232 down.
        var cream = new Rect(frameCmd.X - frameCmd.Width / 2 + frameCmd.Width * RimX, frameCmd.Y - frameCmd.Height / 2 + frameCmd.Height * RimY,
            frameCmd.Width * (1 - 2 * RimX), frameCmd.Height * (1 - 2 * RimY));
        var frame = ScreenCrawl.PathOf(frameImage.transform) + "/";
        var layout = new TextLayout(TextFitTests.Fonts.Value!);
        var wrong = new List<string>();
        // The ribbon title and the close button sit over the rim by design.
        var inside = crawl.Labels.Where(l => l.Path.StartsWith(frame, StringComparison.Ordinal)
            && !l.Path.StartsWith(frame + "Title/", StringComparison.Ordinal) && !l.Path.StartsWith(frame + "CloseBtn/", StringComparison.Ordinal)).ToList();
        // Proves that the user's own row was recorded; without this an empty selection would pass.
        Assert.Contains(inside, l => l.Path.EndsWith("Mine/Rank", StringComparison.Ordinal));
        foreach (var l in inside)
        {
            // Lays the text out again, because a label's box can be much larger than the glyphs in
            // it.
            var glyphs = layout.Layout(l.Text, Color.white, l.Width, l.Height, l.TextScale);
            // Min and Max throw on an empty sequence.
            if (glyphs.Count == 0) continue;
            // Glyph positions are relative to the label's recorded centre, so adding it gives
            // screen coordinates comparable with the cream.
            float left = l.X + glyphs.Min(g => g.X), top = l.Y + glyphs.Min(g => g.Y);
            var ink = new Rect(left, top, l.X + glyphs.Max(g => g.X + g.W) - left, l.Y + glyphs.Max(g => g.Y + g.H) - top);
            if (ink.xMin < cream.xMin || ink.xMax > cream.xMax || ink.yMin < cream.yMin || ink.yMax > cream.yMax)
                wrong.Add($"{l.Path} \"{l.Shown}\": ink {ink.xMin:0}..{ink.xMax:0} x {ink.yMin:0}..{ink.yMax:0}, cream {cream.xMin:0}..{cream.xMax:0} x {cream.yMin:0}..{cream.yMax:0}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
