/*
 * Tests the life of a panel from opening to closing, and the caches behind UILoadManager. Opening
 * by id creates or reuses one object, and its MyUIPanel then changes the scale by a tenth per
 * engine tick, so the tests advance frame by frame and compare scale, state and sounds. Other
 * cases cover a scene reload, uncached copies, unknown ids and sprites. Both tables are loaded in
 * the constructor, as panel ids and sounds are resolved through them.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class PanelLoadingTests : GameTest
{
    private const int LevelStart = 9;

    public PanelLoadingTests()
    {
        ServicesStage.Start();
        UILoadManager.getUIData("UIName.txt", true);
        MusicRead.getMusic("music.txt", true);
    }

    [Fact]
    public void Panel_opened_twice_is_one_object_that_grows_again_and_closes_with_its_sound()
    {
        var first = UILoadManager.getUIObj(LevelStart, ServicesStage.Canvas, true);
        Assert.NotNull(first);
        Assert.Equal(0f, first!.transform.localScale.x);
        Assert.Equal(1, SoundCalls.Played("panel_open"));

        var scales = new List<float>();
        // Tick i leaves the scale at i * 0.1, so it is 0.1 after the first and 1 after the tenth,
        // when the state returns to idle.
        for (int i = 0; i < 10; i++)
        {
            EngineLoop.Tick();
            scales.Add(first.transform.localScale.x);
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i * 0.1f), scales, new ApproxComparer());
        var panel = first.GetComponent<MyUIPanel>()!;
        Assert.Equal(MyUIPanel.STATE_IDLE, panel.m_iState);

        // Opening a panel that is already open restarts it: the same object goes back to scale 0
        // and to STATE_OPEN.
        var second = UILoadManager.getUIObj(LevelStart, ServicesStage.Canvas, true);
        Assert.Same(first, second);
        Assert.Equal(0f, second!.transform.localScale.x);
        Assert.Equal(MyUIPanel.STATE_OPEN, panel.m_iState);
        ServicesStage.Frames(10);
        Assert.Equal(1f, second.transform.localScale.x, 3);

        panel.UIHide();
        Assert.Equal(1, SoundCalls.Played("panel_close"));
        // Closing runs the same steps backwards. After nine frames the scale is 1 - 0.9 = 0.1 and
        // the panel is still active; the tenth frame deactivates it.
        ServicesStage.Frames(9);
        Assert.True(first.activeSelf);
        Assert.Equal(0.1f, first.transform.localScale.x, 3);
        EngineLoop.Tick();
        Assert.False(first.activeSelf);
        Assert.Equal(MyUIPanel.STATE_IDLE, panel.m_iState);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(5)]
    public void Panels_opened_from_scale_zero_reach_full_size(int id)
    {
        var obj = UILoadManager.getUIObj(id, ServicesStage.Canvas, true);
        Assert.NotNull(obj);
        ServicesStage.Frames(MyUIPanel.ANIMATIONFRAMES);
        Assert.Equal(1f, obj!.transform.localScale.x, 3);
        Assert.True(obj.activeInHierarchy);
    }

    [Fact]
    public void Without_the_sound_flag_a_panel_opens_silently_and_at_full_size_with_getMinUIObj()
    {
        // The last argument is the sound flag here, so the panel still opens, without panel_open
        // being played.
        var obj = UILoadManager.getUIObj(LevelStart, ServicesStage.Canvas, false);
        Assert.NotNull(obj);
        Assert.Equal(0, SoundCalls.Played("panel_open"));

        var banner = UILoadManager.getMinUIObj(26, ServicesStage.Canvas, false);
        Assert.NotNull(banner);
        // Checked before any tick, so getMinUIObj gives full size at once and does not rely on the
        // opening animation.
        Assert.Equal(1f, banner!.transform.localScale.x);
        Assert.Same(ServicesStage.Canvas, banner.transform.parent);
    }

    [Fact]
    public void After_a_scene_reload_the_same_id_gives_a_new_object()
    {
        var before = UILoadManager.getUIObj(LevelStart, ServicesStage.Canvas, false);
        SceneManager.LoadScene(ServicesStage.Portrait);
        // After this tick the old panel has been destroyed with its scene, although the variable
        // still refers to it. The cache therefore has to tell a dead object from a usable one.
        EngineLoop.Tick();
        Assert.False(Object.IsAlive(before));

        var after = UILoadManager.getUIObj(LevelStart, ServicesStage.Canvas, false);
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.Same(after, UILoadManager.m_arrUILoadObj[LevelStart]);
    }

    [Fact]
    public void getNewObj_never_touches_the_cache()
    {
        var a = UILoadManager.getNewObj(LevelStart, ServicesStage.Canvas);
        var b = UILoadManager.getNewObj(LevelStart, ServicesStage.Canvas);
        Assert.NotNull(a);
        Assert.NotSame(a, b);
        Assert.Equal(1f, a!.transform.localScale.x);
        // The key exists from loading the table, with null as its value until getUIObj fills it; a
        // missing key would make this lookup throw.
        Assert.Null(UILoadManager.m_arrUILoadObj[LevelStart]);
    }

    [Fact]
    public void Unknown_ids_log_one_line_and_give_none()
    {
        // Loads the sprite table first, so 4242 is tested against a filled table and not an empty
        // one.
        UILoadManager.getMenuUIData("MenuUIName.text");
        Log.Clear();
        Assert.Null(UILoadManager.getUIObj(4242, ServicesStage.Canvas, true));
        Assert.Null(UILoadManager.getMinUIObj(4242, ServicesStage.Canvas, true));
        Assert.Null(UILoadManager.getNewObj(4242, ServicesStage.Canvas));
        Assert.Null(UILoadManager.getUISprite(4242));
        // The group lookup gives an empty collection where the others give null, so callers can
        // loop over it without a check.
        Assert.Empty(UILoadManager.getShengdanUISprite(4242));
        Assert.Equal(5, Log.Lines.Count(l => l.Contains("4242", StringComparison.Ordinal)));
        Assert.Equal(0, SoundCalls.Played("panel_open"));
    }

    [Fact]
    public void Game_sprites_are_loaded_once_and_cached()
    {
        UILoadManager.getMenuUIData("MenuUIName.text");
        var star = UILoadManager.getUISprite(1);
        Assert.NotNull(star);
        Assert.Same(star, UILoadManager.getUISprite(1));
        Assert.Same(star, UILoadManager.m_arrMenuUILoadObj[1]);
        // A sprite's name is not its id: id 44 holds the sprite named 4.
        Assert.Equal("4", UILoadManager.getUISprite(44)!.name);
    }

    [Fact]
    public void Event_sprite_groups_build_from_their_registered_paths()
    {
        // The paths are registered by hand under id 3000. The group keeps their order, and a
        // second request returns the same collection instead of building it again.
        UILoadManager.m_arrShengdanUILoadName[3000] = ["Prefab/HallUIPrefab/Hallnum1", "Prefab/HallUIPrefab/Hallnum2"];
        var group = UILoadManager.getShengdanUISprite(3000);
        Assert.Equal(["1", "2"], group.Select(s => s.name));
        Assert.Same(group, UILoadManager.getShengdanUISprite(3000));
    }

    private sealed class ApproxComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance count as equal, and equal values must share a hash code. No
        /// rounding could guarantee that at its borders, so a constant is returned.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
