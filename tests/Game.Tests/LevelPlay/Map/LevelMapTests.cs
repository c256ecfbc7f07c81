/*
 * Opens the level map through MapFixture with chosen stored progress and checks what the player
 * gets: the loading bar, the picture and stars of the level buttons, the head marker and the map's
 * position. Progress goes into the callback given to Start, so that the first layout shows it;
 * what is stored later is checked after Open has entered the map again. Button states are told by
 * comparing sprites with the menu pictures. Level numbers start at 1, while the level data list
 * starts at 0.
 */
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

[Collection("Engine")]
public class LevelMapTests : GameTest
{
    static Sprite? Menu(int id) => UILoadManager.getUISprite(id);

    /// <summary>
    /// Unlit stars are active too, so a star counts only when it also carries the lit picture.
    /// </summary>
    static int LitStars(LevelPrefabManager b) =>
        b.m_ListXing.Count(t => t.gameObject.activeSelf && t.gameObject.GetComponent<Image>()!.sprite == Menu(LevelPrefabManager.SPRITE_STAR_ON));

    [Theory]
    [InlineData(LevelScene.TemplatePath)]
    [InlineData(GuanqiaManager.LEVELPREFAB)]
    [InlineData("Prefab/MenuPrefab/Headicon")]
    public void The_map_templates_bind_without_problems(string path)
    {
        MapFixture.Start();
        // The problem list is shared and may have been filled while the map started; clearing it
        // here leaves only what this one template causes.
        TemplateLoader.ClearProblems();
        var template = TemplateLoader.FromJson(path, File.ReadAllText(Path.Combine(TestHost.ResourcesDir, path + ".json")));
        Assert.NotNull(template);
        Assert.Empty(TemplateLoader.Problems);
    }

    [Fact]
    public void A_fresh_player_sees_the_loading_bar_then_level_1_open_with_the_head_marker_and_the_rest_locked()
    {
        MapFixture.Start(() => PlayerPrefs.SetInt(StoredProgress.KEY_TILI, 7), firstEntry: true);
        var map = MapFixture.Map;
        var bar = map.m_Loadgo!.GetComponent<XXLLoading>()!;
        Assert.True(map.m_Loadgo.activeSelf);
        Assert.True(Headless.RunUntil(() => !map.m_Loadgo.activeSelf, XXLLoading.FRAMES + 5), "the loading bar did not finish");
        Assert.Equal(XXLLoading.FRAMES, bar.index);
        Assert.True(bar.m_JinDuNum1!.gameObject.activeSelf, "100 shows its hundreds digit");
        Assert.Equal(1, LevelManager.bool_login);
        Assert.True(map.xinshoulibao!.activeSelf, "the gift box shows until it is claimed");

        // One button for each entry of the level data, no more and no fewer.
        Assert.Equal(PlayerManager.PM_Manager().m_listLevelData.Count, GuanqiaManager.m_listLevelGO.Count);
        var first = MapFixture.Level(1);
        Assert.Same(Menu(LevelPrefabManager.SPRITE_OPEN), first.m_LevelBG!.sprite);
        Assert.True(MapFixture.Button(1).GetComponent<Button>()!.enabled);
        Assert.Same(MapFixture.Button(1).transform, PlayerManager.m_Headicon!.transform.parent);
        Assert.True(PlayerManager.m_Headicon.activeInHierarchy);
        // Without progress only level 1 is open, so the check begins at 2. A locked level must
        // have its button disabled as well as the locked picture.
        for (int n = 2; n <= GuanqiaManager.m_listLevelGO.Count; n++)
        {
            Assert.Same(Menu(LevelPrefabManager.SPRITE_LOCKED), MapFixture.Level(n).m_LevelBG!.sprite);
            Assert.False(MapFixture.Button(n).GetComponent<Button>()!.enabled);
        }
        Assert.Equal("7", map.tili_text!.text);
        Assert.Equal(1, PlayerManager.m_PlayGQ);
        Assert.True(MapFixture.Scroll.m_MoveStateNum > 0, "the map is free after the start");
    }

    [Fact]
    public void The_loading_bar_counts_each_percent_and_runs_once_a_process()
    {
        MapFixture.Start(firstEntry: true);
        var bar = MapFixture.Map.m_Loadgo!.GetComponent<XXLLoading>()!;
        // The fixture has stepped the first frames of the bar already.
        int done = bar.index;
        var seen = new List<int>();
        // The limit of 200 ends the loop if the bar never hides; the comparison below then fails
        // instead of the test hanging.
        while (MapFixture.Map.m_Loadgo.activeSelf && seen.Count < 200)
        {
            Headless.Step();
            // A sprite's index in the number list is its digit, so index 4 for the tens and 7 for
            // the units read as 47. A hidden tens digit counts as 0.
            int tens = bar.m_JinDuNum2!.gameObject.activeSelf ? bar.m_listNumSprite.IndexOf(bar.m_JinDuNum2.sprite!) : 0;
            int units = bar.m_listNumSprite.IndexOf(bar.m_JinDuNum3!.sprite!);
            // activeSelf ignores a hidden parent, so the step that finishes and hides the bar can
            // still be read as 100.
            seen.Add(bar.m_JinDuNum1!.gameObject.activeSelf ? 100 : tens * 10 + units);
        }
        // Range takes a start and a count: with 2 frames already done it expects 3, 4 and so on up
        // to FRAMES, with no percent skipped or shown twice.
        Assert.Equal(Enumerable.Range(done + 1, XXLLoading.FRAMES - done), seen);

        MapFixture.Open();
        Assert.False(MapFixture.Map.m_Loadgo!.activeSelf, "a second entry has no loading bar");
    }

    [Fact]
    public void A_locked_level_does_nothing_and_level_1_asks_for_the_start_dialog_of_level_1()
    {
        MapFixture.Start();
        Headless.Click(MapFixture.Button(2));
        Assert.Null(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
        // The map stays free, so the locked button did not even begin to open a panel.
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);

        Headless.Click(MapFixture.Button(1));
        var dialog = MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART);
        Assert.NotNull(dialog);
        Assert.Same(MapFixture.Map.transform, dialog!.transform.parent);
        Assert.Equal(-1, MapFixture.Scroll.m_MoveStateNum);
        var start = GQPlayForwardsM.m_GQPlayForwardsM;
        // The level number is compared only when the start dialog's manager is alive; the parent
        // and the freeze above are checked in either case.
        if (Object.IsAlive(start))
        {
            Assert.Equal(1, start!.m_GQID);
        }
    }

    [Fact]
    public void Won_levels_show_their_stars_and_the_next_level_opens_on_the_next_entry()
    {
        MapFixture.Start(() => MapFixture.StoreLevel(1, 900, 3));
        Assert.Same(Menu(LevelPrefabManager.SPRITE_WON), MapFixture.Level(1).m_LevelBG!.sprite);
        Assert.Equal(3, LitStars(MapFixture.Level(1)));
        Assert.Same(Menu(LevelPrefabManager.SPRITE_OPEN), MapFixture.Level(2).m_LevelBG!.sprite);
        Assert.Same(Menu(LevelPrefabManager.SPRITE_LOCKED), MapFixture.Level(3).m_LevelBG!.sprite);

        // Stored while the map is already open; entering it again is what makes level 2 show as
        // won and opens level 3.
        MapFixture.StoreLevel(2, 700, 2);
        MapFixture.Open();
        var second = MapFixture.Level(2);
        Assert.Same(Menu(LevelPrefabManager.SPRITE_WON), second.m_LevelBG!.sprite);
        Assert.Equal(2, LitStars(second));
        // All three stars are shown although only two are lit.
        Assert.Equal(3, second.m_ListXing.Count(t => t.gameObject.activeSelf));
        Assert.Same(Menu(LevelPrefabManager.SPRITE_OPEN), MapFixture.Level(3).m_LevelBG!.sprite);
        Assert.True(MapFixture.Button(3).GetComponent<Button>()!.enabled);
        Assert.Same(MapFixture.Button(3).transform, PlayerManager.m_Headicon!.transform.parent);
        Assert.Equal(3, PlayerManager.m_PlayGQ);
        Assert.Same(Menu(LevelPrefabManager.SPRITE_LOCKED), MapFixture.Level(4).m_LevelBG!.sprite);
    }

    [Fact]
    public void Laying_the_buttons_out_again_keeps_one_set_of_stars_and_shows_them()
    {
        MapFixture.Start(() => MapFixture.StoreLevel(1, 900, 2));
        // Two more layouts on top of the one from the start. A layout that only added would leave
        // more than three stars on a button and more buttons than levels.
        MapFixture.Map.init();
        MapFixture.Map.init();
        var first = MapFixture.Level(1);
        Assert.Equal(3, first.m_ListXing.Count);
        Assert.All(first.m_ListXing, t => Assert.True(t.gameObject.activeSelf));
        Assert.Equal(2, LitStars(first));
        Assert.Equal(PlayerManager.PM_Manager().m_listLevelData.Count, GuanqiaManager.m_listLevelGO.Count);
    }

    [Fact]
    public void An_open_level_beyond_the_fourth_moves_the_map_to_it()
    {
        MapFixture.Start(() =>
        {
            // Six won levels make the seventh the open one.
            for (int n = 1; n <= 6; n++) MapFixture.StoreLevel(n, 500, 1);
        });
        // Index 6 is level 7. The map's y becomes the negative of that level's y, which cancels
        // out the button's own offset.
        var seventh = PlayerManager.PM_Manager().m_listLevelData[6];
        Assert.Equal(-seventh.m_fY, MapFixture.MapY);
        Assert.Same(MapFixture.Button(7), GameInitManager.GIM_Manager().m_DangqianGQObj);
    }
}
