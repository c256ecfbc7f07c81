/*
 * Tests the hall's user interface: panels opened by id from a table, sprites looked up by list
 * position, and the components that set canvas sorting. HallPanelTests loads its own small table
 * and hangs a blackout object on the hall manager, then watches both through
 * HallUIDataLoadManager. HallUIDepthTests builds bare objects and runs one engine tick, in which
 * the depth components do their work.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class HallPanelTests : GameTest
{
    private readonly HallUIFunManager _hall;
    private readonly GameObject _heidangban;

    public HallPanelTests()
    {
        ServicesStage.Start(ServicesStage.Landscape);
        var hallObj = new GameObject("HallUIFunManager");
        _hall = hallObj.AddComponent<HallUIFunManager>();
        _heidangban = new GameObject("heidangban");
        // Starts switched off, so finding it active later proves that opening a panel turned it
        // on.
        _heidangban.SetActive(false);
        _hall.m_heidangbanobj = _heidangban;
        // The real reward pop-up under id 18, and the same template under another id.
        HallUIDataLoadManager.loadDataUI(ServicesStage.Table("HallUIName", "2\n18,Prefab/HallUI/HuoJiang\n77,Prefab/HallUI/HuoJiang\n"));
    }

    /// <summary>
    /// Id 77 is opened first, while the blackout is still off. Both ids use the same template, so
    /// the blackout must depend on the id 18 and not on what the prefab contains.
    /// </summary>
    [Fact]
    public void Reward_popup_shows_the_blackout_and_other_panels_do_not()
    {
        var other = HallUIDataLoadManager.getUIObj(77, ServicesStage.Canvas, true);
        Assert.NotNull(other);
        Assert.False(_heidangban.activeSelf);

        var reward = HallUIDataLoadManager.getUIObj(18, ServicesStage.Canvas, true);
        Assert.NotNull(reward);
        Assert.True(_heidangban.activeSelf);
        Assert.True(reward!.activeSelf);
        Assert.Equal(new Vector2(1138f, 640f), reward.transform.sizeDelta);
        var backdrop = reward.GetComponent<Image>()!.color;
        Assert.Equal(0f, backdrop.r);
        Assert.Equal(0.6f, backdrop.a, 3);
    }

    [Fact]
    public void Hall_panels_are_cached_and_hidden_on_request()
    {
        // The cache is keyed by id, and the last argument sets visibility: the second call returns
        // the same object and hides it. In UILoadManager.getUIObj the argument in that position
        // controls the sound instead.
        var a = HallUIDataLoadManager.getUIObj(77, ServicesStage.Canvas, true);
        var b = HallUIDataLoadManager.getUIObj(77, ServicesStage.Canvas, false);
        Assert.Same(a, b);
        Assert.False(b!.activeSelf);

        // GetNewUIobj builds a fresh object per call and does not hand out the cached one, which
        // suits rows that repeat one template.
        var row1 = HallUIDataLoadManager.GetNewUIobj(77, ServicesStage.Canvas);
        var row2 = HallUIDataLoadManager.GetNewUIobj(77, ServicesStage.Canvas);
        Assert.NotNull(row1);
        Assert.NotSame(row1, row2);
        Assert.NotSame(a, row1);
    }

    [Fact]
    public void Unknown_hall_panel_logs_and_gives_none()
    {
        Log.Clear();
        Assert.Null(HallUIDataLoadManager.getUIObj(555, ServicesStage.Canvas, true));
        Assert.Null(HallUIDataLoadManager.GetNewUIobj(555, ServicesStage.Canvas));
        // One line comes from each of the two lookups, so neither fails silently.
        Assert.Equal(2, Log.Lines.Count(l => l.Contains("555", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second call must not append to the lists, or ids and sprites would no longer line up.
    /// With 138 entries the last valid id is 137.
    /// </summary>
    [Fact]
    public void HallUIInit_twice_keeps_138_names_and_sprite_137_is_the_banhao_title()
    {
        HallUILoadManager.HallUIInit();
        HallUILoadManager.HallUIInit();
        Assert.Equal(138, HallUILoadManager.m_listHallUIData.Count);
        Assert.Equal(138, HallUILoadManager.m_listHallSprite.Count);
        Assert.Equal("banhaotitle", HallUILoadManager.m_listHallUIData[137]);

        // The sprite is taken from the Image on the prefab's root and stored in m_listHallSprite
        // under the same index as its name.
        var sprite = HallUILoadManager.GetHallSprite(137);
        var template = Resources.Load<GameObject>("Prefab/HallUIPrefab/banhaotitle");
        Assert.NotNull(sprite);
        Assert.Same(template!.GetComponent<Image>()!.sprite, sprite);
        Assert.Same(sprite, HallUILoadManager.m_listHallSprite[137]);
    }

    /// <summary>
    /// An id is a position in the name list, so inserting or removing a name in the middle would
    /// shift the ids after it. The rows sample the list from its first entry to near its end.
    /// </summary>
    [Theory]
    [InlineData(0, "Hallnum0")]
    [InlineData(21, "Overnum9")]
    [InlineData(62, "Head")]
    [InlineData(77, "pukeheitao1")]
    [InlineData(99, "pukehongtao10")]
    [InlineData(128, "pukefangpian13")]
    public void Built_in_hall_sprite_names_keep_their_ids(int id, string name)
    {
        HallUILoadManager.HallUIInit();
        Assert.Equal(name, HallUILoadManager.m_listHallUIData[id]);
    }

    [Fact]
    public void Unknown_hall_sprite_logs_and_gives_none()
    {
        HallUILoadManager.HallUIInit();
        Log.Clear();
        // 138 is the first id past the end of the list, the boundary where an off-by-one check
        // would throw instead of logging.
        Assert.Null(HallUILoadManager.GetHallSprite(138));
        Assert.Single(Log.Lines, l => l.Contains("138", StringComparison.Ordinal));
    }
}

[Collection("Engine")]
public class HallUIDepthTests : GameTest
{
    public HallUIDepthTests()
    {
        ServicesStage.Start(ServicesStage.Landscape);
    }

    /// <summary>
    /// Covers three routes: HallUIDepth as created sorts a canvas on its own object, with isUI
    /// false it sorts the canvas found on a child, and HallUIDepthTwo sorts the hall's main canvas.
    /// </summary>
    [Fact]
    public void Depth_components_sort_their_canvas_once_at_start()
    {
        var ui = new GameObject("Ui");
        var depth = ui.AddComponent<HallUIDepth>();
        depth.order = 510;

        var eff = new GameObject("Eff");
        var child = new GameObject("Child").AddComponent<Canvas>();
        child.transform.SetParent(eff.transform);
        var effDepth = eff.AddComponent<HallUIDepth>();
        effDepth.isUI = false;
        effDepth.order = 20;

        var hall = new GameObject("Hall").AddComponent<HallUIFunManager>();
        hall.m_Canvas = new GameObject("HallCanvas");
        var mainCanvas = hall.m_Canvas.AddComponent<Canvas>();
        var two = new GameObject("Two").AddComponent<HallUIDepthTwo>();
        two.order = 300;

        // The order values are set before this tick because the components apply them when they
        // start, not when the field changes.
        EngineLoop.Tick();
        var canvas = ui.GetComponent<Canvas>()!;
        Assert.True(canvas.overrideSorting);
        Assert.Equal(510, canvas.sortingOrder);
        Assert.Equal(20, child.sortingOrder);
        Assert.True(mainCanvas.overrideSorting);
        Assert.Equal(300, mainCanvas.sortingOrder);
        // The main canvas existed, so HallUIDepthTwo had no reason to create one on its own
        // object.
        Assert.Null(two.GetComponent<Canvas>());
    }

    [Fact]
    public void DepthTwo_sorts_its_own_new_canvas_when_the_main_canvas_object_has_none()
    {
        var hall = new GameObject("Hall").AddComponent<HallUIFunManager>();
        // The object is set but carries no Canvas, which sends HallUIDepthTwo to its fallback: it
        // adds a canvas to itself and leaves the hall object untouched.
        hall.m_Canvas = new GameObject("HallCanvas");
        var two = new GameObject("Two").AddComponent<HallUIDepthTwo>();
        two.order = 300;

        EngineLoop.Tick();
        Assert.Null(hall.m_Canvas.GetComponent<Canvas>());
        Assert.Equal(300, two.GetComponent<Canvas>()!.sortingOrder);
    }
}
