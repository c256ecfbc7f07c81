using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>
/// A player in English sees English: every scene a player reaches, every control pressed one and two
/// deep, and every panel by id, opened the way the host opens its first scene on a new data folder.
/// </summary>
[Collection("Engine")]
public class LanguageOnScreenTests : GameTest
{
    // One star on level 1: the map's own tutorial (tested on its own) does not hold every press.
    private static void Played() => PlayerPrefs.SetString(StoredProgress.KEY_LEVEL + 1, "1000,2");

    public static TheoryData<string, int?> PlayerScenes => new()
    {
        { "Hall", null },
        { "Levelscene", null },
        { "scene", 1 },
        { "scene", 12 },
        { "jietu", 1 },
        { "DebugScreen", 1 },
    };

    [Theory]
    [MemberData(nameof(PlayerScenes))]
    public void Every_scene_and_what_its_controls_open_show_no_Chinese_or_Russian_in_English(string scene, int? level)
    {
        var crawl = new ScreenCrawl("en");
        crawl.Crawl(scene, level, Played);
        AssertEnglish(crawl);
    }

    [Theory]
    [InlineData("LoadScene")]
    [InlineData("ShuLoadScene")]
    public void The_loading_screens_are_in_English(string scene)
    {
        var crawl = new ScreenCrawl("en");
        crawl.Open(scene, frames: 3);
        crawl.Record(scene);
        AssertEnglish(crawl);
    }

    [Fact]
    public void A_new_players_first_map_its_loading_bar_gift_and_tutorial_are_in_English()
    {
        var crawl = new ScreenCrawl("en");
        crawl.Open("Levelscene", frames: 0, newPlayer: true);
        for (int i = 0; i < 8; i++)
        {
            crawl.Record("first map, frame " + (i * 25));
            Headless.Step(25);
        }
        AssertEnglish(crawl);
    }

    [Theory]
    [InlineData("Levelscene", 1)]
    [InlineData("scene", 1)]
    public void Every_game_panel_is_in_English(string scene, int level)
    {
        var crawl = new ScreenCrawl("en");
        foreach (int id in ScreenCrawl.PanelIds("UIName.txt"))
        {
            crawl.Open(scene, level, Played);
            UILoadManager.getUIObj(id, ScreenCrawl.Canvas(), true);
            Headless.Step(ScreenCrawl.SettleFrames);
            crawl.Record(scene + " panel " + id);
        }
        AssertEnglish(crawl);
    }

    [Fact]
    public void Every_hall_panel_is_in_English()
    {
        var crawl = new ScreenCrawl("en");
        foreach (int id in ScreenCrawl.PanelIds("HallUIName.txt"))
        {
            crawl.Open("Hall");
            HallUIDataLoadManager.getUIObj(id, ScreenCrawl.Canvas(), true);
            Headless.Step(ScreenCrawl.SettleFrames);
            crawl.Record("Hall panel " + id);
        }
        AssertEnglish(crawl);
    }

    private static void AssertEnglish(ScreenCrawl crawl)
    {
        Assert.NotEmpty(crawl.Labels);
        var names = Nicknames();
        var wrong = crawl.Labels
            .Where(l => ForeignScript(names.Aggregate(RichText.StripTags(l.Shown), (s, n) => s.Replace(n, ""))))
            .DistinctBy(l => (l.Path, l.Shown))
            .Select(l => $"{l.Where}: {l.Path} \"{l.Shown.Replace("\n", "\\n")}\"").ToList();
        Assert.True(wrong.Count == 0, "not in English:\n" + string.Join("\n", wrong));
    }

    /// <summary>Chinese (ideographs and their punctuation) or Cyrillic.</summary>
    public static bool ForeignScript(string s) => s.Any(c => c is >= '\u0400' and <= '\u04FF' || c is >= '\u2E80' and <= '\u9FFF' || c is >= '\uF900' and <= '\uFAFF' || c is >= '\uFF00' and <= '\uFFEF');

    // The nickname table is one language by design: names made from it stay as they are.
    private static List<string> Nicknames() => TestHost.Read("randomname.txt").Split('\n')
        .Select(l => l.Trim()).Where(l => l.Length > 0 && !l.All(char.IsAsciiDigit)).OrderByDescending(l => l.Length).ToList();
}
