/*
 * Checks the tutorial that greets a player on the level map and its hold on the map's scrolling.
 * MapFixture enters the map, and Headless sends the presses and drags. While a step is open, the
 * scroll's m_MoveStateNum is 0 or less and drags and level buttons do nothing of their own; after
 * the last step it returns to 1 a frame later. LevelManager keeps the tutorial's progress in
 * statics, which one test resets by hand before it calls isYindao.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Tutorial;

[Collection("Engine")]
public class MapTutorialTests : GameTest
{
    /// <summary>
    /// Looked up through the current map at each use, so it follows the map when a test enters it
    /// again.
    /// </summary>
    static YindaoManager Gate => MapFixture.Map.m_YindaoManager!;

    static void DragMap() => Headless.Drag(new Vector2(0, 0), new Vector2(0, -300), 6);

    [Fact]
    public void A_new_player_s_map_tutorial_freezes_the_map_until_its_last_step_closes_then_the_map_drags()
    {
        MapFixture.Start(tutorial: true);
        Assert.True(Gate.m_isOpenYindao);
        Assert.Same(YindaoManager.m_YindaoManager, Gate);
        Assert.True(Gate.m_objYindaoBG!.activeInHierarchy);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);
        DragMap();
        // The drag must leave the map where it was, since the tutorial holds it.
        Assert.Equal(0, MapFixture.MapY);
        Assert.Null(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));

        // Four steps, each taken by any press; the second and third lift a panel of the top bar.
        var stars = MapFixture.Map.m_XingnumPanel!;
        // The fixture has already moved past step 0, so the test joins at the second step, with
        // the star panel lifted.
        Assert.Equal(1, Gate.m_YindaoMapDataCur!.m_iCurYindaoIndex);
        Assert.True(stars.transform.parent == Gate.m_objYindaoParent!.transform);
        // The press lands on level 1's button, yet it only advances the tutorial: no start dialog
        // may open.
        Headless.Click(MapFixture.Button(1));
        Assert.Equal(2, Gate.m_YindaoMapDataCur.m_iCurYindaoIndex);
        // The star panel is back in its holder at offset zero, so the top bar looks as it did
        // before the step.
        Assert.Equal("XingnumPanelYindao", stars.transform.parent!.gameObject.name);
        Assert.Equal(new Vector3(0, 0, 0), stars.transform.localPosition);
        Assert.Null(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
        Headless.Click(new Vector2(0, -300));
        Assert.True(Gate.m_isOpenYindao);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);
        Headless.Click(new Vector2(0, -300));
        Assert.False(Gate.m_isOpenYindao);
        Assert.False(Gate.m_objYindaoBG.activeInHierarchy);
        // The map is freed on the frame after the closing press, not by the press itself.
        Headless.Step();
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        Assert.Equal(-1, LevelManager.m_YindaaoNum);

        Headless.Drag(new Vector2(0, 300), new Vector2(0, 0), 6);
        Headless.Step(30);
        Assert.NotEqual(0, MapFixture.MapY);
    }

    [Fact]
    public void The_first_press_of_the_map_tutorial_takes_its_first_step_and_a_player_with_stars_gets_none()
    {
        MapFixture.Start(tutorial: true);
        // The fixture has already stepped into the second step on no press: check a fresh entry from step 0.
        MapFixture.Open();
        Assert.True(Gate.m_isOpenYindao);
        Assert.Equal(0, Gate.m_YindaoMapDataCur!.m_iCurYindaoIndex);
        Assert.Equal(Tools.GetExcleData("欢迎来到消除乐园！点击任意位置继续", PlayerManager.language), Gate.m_TextDialog!.text);

        // One star on level 1 makes the player no newcomer. The map has to be entered again,
        // because the tutorial is decided on entry.
        MapFixture.StoreLevel(1, 2000, 1);
        MapFixture.Open();
        Assert.False(Gate.m_isOpenYindao);
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
    }

    [Fact]
    public void On_a_new_player_s_first_map_the_tutorial_waits_for_the_newcomer_gift_and_then_starts_at_its_first_step()
    {
        MapFixture.Start(firstEntry: true, tutorial: true);
        var map = MapFixture.Map;
        // The gift appears once the loading bar is gone, so the wait comes first.
        Assert.True(Headless.RunUntil(() => !map.m_Loadgo!.activeSelf, MapFixture.FrameCap), "the loading bar did not finish");
        var gift = map.xinshoulibao!.GetComponent<XinShouLiBao>()!;
        Assert.True(gift.gameObject.activeInHierarchy);
        Assert.False(Gate.m_isOpenYindao, "the tutorial opened under the gift");

        // The gift's two taps belong to the gift.
        Headless.Click(gift.btn_xiang!);
        Headless.Click(gift.anniu!);
        Assert.False(gift.gameObject.activeInHierarchy);
        Headless.Step();
        Assert.True(Gate.m_isOpenYindao);
        // Had the gift's two taps leaked through, the index would be past 0 here.
        Assert.Equal(0, Gate.m_YindaoMapDataCur!.m_iCurYindaoIndex);
        Assert.Equal("欢迎来到消除乐园！点击任意位置继续", Gate.m_YindaoMapDataCur.m_listYindaoStepData[0].m_sTextData);
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);

        // From here presses count for the tutorial's own steps.
        Headless.Click(new Vector2(0, -300));
        Assert.Equal(1, Gate.m_YindaoMapDataCur.m_iCurYindaoIndex);
        Assert.False(LevelManager.m_YindaoState);
    }

    /// <summary>
    /// The last step may end with "Await" or "Over"; on the map both have to release the scroll.
    /// </summary>
    [Theory]
    [InlineData("Await")]
    [InlineData("Over")]
    public void A_map_tutorial_of_any_length_frees_the_map_when_it_closes(string last)
    {
        MapFixture.Start(tutorial: true);
        // "lv=-1,0" marks the map's own tutorial, where a board tutorial names its level number.
        // Two steps instead of the usual four show that the release does not depend on a fixed
        // count.
        string text = "1\nlv=-1,0\nsteps=2\nh=0\ndo=ClickAll\ngo=Next\ntext=t\npos=0\nhand=null\nh=0\ndo=ClickAll\ngo=" + last + "\ntext=t\npos=0\nhand=null\n";
        Gate.m_listYindaoMapData = YindaoFile.Read(new TextAsset(YindaoFile.FILE, System.Text.Encoding.UTF8.GetBytes(text)), "en");
        // The fixture's own tutorial has used these statics, so they are set again before isYindao
        // is asked to open the replaced data.
        LevelManager.m_YindaaoNum = -1;
        LevelManager.m_YindaoState = true;
        LevelManager.isYindao();
        Assert.True(Gate.m_isOpenYindao);
        Headless.Click(new Vector2(0, -300));
        // One of the two steps is done, so the map must still be held.
        Assert.True(MapFixture.Scroll.m_MoveStateNum <= 0);
        Headless.Click(new Vector2(0, -300));
        Headless.Step();
        Assert.False(Gate.m_isOpenYindao);
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);
        // The map never opens a later step, even after an "Await".
        Headless.Step(30);
        Assert.False(Gate.m_isOpenYindao);
        Headless.Drag(new Vector2(0, 300), new Vector2(0, 0), 6);
        Headless.Step(30);
        Assert.NotEqual(0, MapFixture.MapY);
    }
}
