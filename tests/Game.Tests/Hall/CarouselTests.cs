/*
 * Drives the hall's picture carousel, HallLunboManager, in a headless engine. Each test puts a
 * slide list into the manager's static source, opens the panel on a HallStage, then steps frames,
 * seconds or pointer input and reads the panel's public fields. Calls to the Android side go
 * through a recording bridge, so a tap is judged by the arguments it hands over. The panel reaches
 * state 1 once it runs, so tests that drag or tap wait for that state first.
 */
using Match3Hall.Game.Tests.LevelPlay.Extras;
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// xUnit runs classes of one collection one after another; these tests write statics such as
/// HallLunboManager.m_LunboSource, which parallel runs would overwrite.
/// </summary>
[Collection("Engine")]
public class CarouselTests : GameTest
{
    /// <summary>
    /// Upper limit of frames for RunUntil, so a carousel that does not start fails its assertion
    /// instead of waiting on.
    /// </summary>
    private const int FrameCap = 600;
    private readonly HallStage _stage;
    // The hall's own start (its chat login) reaches the quiet default; what the panel does is recorded.
    private readonly RecordingBridge _bridge = new(new NullAndroidBridge());

    public CarouselTests()
    {
        _stage = new HallStage(b => b.Android(_bridge));
        _bridge.Record();
    }

    /// <summary>
    /// Slide i gets id 10 + i, so ids, indexes and counts cannot be mistaken for each other in an
    /// assertion: Slides(3) has ids "10" to "12" and functionUrl "page0" to "page2".
    /// </summary>
    private static S_HallLunboData Slides(int n, string productId = "") => new()
    {
        list = Enumerable.Range(0, n).Select(i => new S_HallLunboValue
        {
            id = (10 + i).ToString(System.Globalization.CultureInfo.InvariantCulture),
            url = "https://cdn.example/ad" + i + ".png",
            functionUrl = "page" + i,
            type = "2",
            productId = productId,
            title = "广告" + i,
        }).ToList(),
    };

    private HallLunboManager Open(S_HallLunboData data)
    {
        // The source is static and has to be set before the panel opens, because Open takes only
        // the panel id.
        HallLunboManager.m_LunboSource = data;
        return _stage.Open<HallLunboManager>(HallLunboManager.PANEL_ID);
    }

    private static float StripX(HallLunboManager c) => c.m_LunboImage!.transform.parent!.localPosition.x;

    private static Vector2 Banner(HallLunboManager c) => (Vector2)c.transform.Find("Frame/Banner")!.position;

    [Fact]
    public void Three_slides_build_three_dots_and_five_images_and_start_once_the_first_picture_is_settled()
    {
        var c = Open(Slides(3));
        Assert.Equal(3, c.m_listDian.Count);
        // Two images more than slides: the strip carries a copy of the last slide in front and of
        // the first behind, which lets it wrap.
        Assert.Equal(5, c.m_listneirong.Count);
        Assert.True(Headless.RunUntil(() => c.m_state == 1, FrameCap));
        Assert.Equal(0, c.Lunboid);
        Assert.Equal(-355f, StripX(c));
        Assert.Equal("广告0", c.m_TitleStr!.text);
        Assert.Equal(1f, c.m_listDian[0].color.a);
        Assert.Equal(0.2f, c.m_listDian[1].color.a, 3);
        Assert.Same(c.m_listDian[0].transform, c.m_gaungquan!.transform.parent);

        // Every 3 s the next slide; after the last comes the first.
        HallStage.Seconds(3);
        Assert.Equal(1, c.Lunboid);
        HallStage.Seconds(3);
        Assert.Equal(2, c.Lunboid);
        // One slide is 710 wide, so index 2 stands at -355 - 2 * 710 = -1775.
        Assert.Equal(-1775f, StripX(c));
        Assert.Same(c.m_listDian[2].transform, c.m_gaungquan.transform.parent);
        HallStage.Seconds(3);
        Assert.Equal(0, c.Lunboid);
    }

    [Fact]
    public void With_every_picture_cached_the_first_slide_shows_and_the_carousel_starts_at_once()
    {
        var c = Open(Slides(2));
        var picture = Resources.Load<Sprite>("UI/Hall/wheel")!;
        // Images 1 and 2 are the two real slides; 0 and 3 are the wrap copies, checked after
        // reopening.
        c.PictureArrived("https://cdn.example/ad0.png", c.m_listneirong[1], picture);
        c.PictureArrived("https://cdn.example/ad1.png", c.m_listneirong[2], picture);
        c.LunboCloseBtn();

        c = Open(Slides(2));
        // No frame is stepped after Open, so state 1 here proves the start did not wait.
        Assert.Equal(1, c.m_state);
        Assert.Equal(-355f, StripX(c));
        Assert.Equal("广告0", c.m_TitleStr!.text);
        Assert.Same(picture, c.m_listneirong[0].sprite);
        Assert.Same(picture, c.m_listneirong[3].sprite);

        // A shorter list hides the dots and images it no longer needs.
        c.LunboCloseBtn();
        c = Open(Slides(1));
        Assert.Equal(new[] { true, false }, c.m_listDian.Select(d => d.gameObject.activeSelf));
        Assert.Equal(3, c.m_listneirong.Count(i => i.gameObject.activeSelf));
    }

    [Fact]
    public void Drags_step_a_slide_either_way_and_a_tap_on_the_banner_hands_the_slide_to_the_android_side()
    {
        var c = Open(Slides(3));
        Assert.True(Headless.RunUntil(() => c.m_state == 1, FrameCap));
        var at = Banner(c);

        // From slide 0 a drag to the right wraps back to slide 2, and the drag to the left then
        // wraps forward to 0.
        Headless.Drag(at, at + new Vector2(200, 0));
        Assert.Equal(2, c.Lunboid);
        Headless.Drag(at, at - new Vector2(200, 0));
        Assert.Equal(0, c.Lunboid);

        Headless.Click(at);
        var call = Assert.Single(_bridge.ActivityCalls);
        Assert.Equal("guanggao", call.Method);
        // Id "10" and type "2" arrive as numbers, and the last argument matches the product id
        // read back below.
        Assert.Equal(new object[] { 10, 2, "page0", 0 }, call.Args);
        Assert.Equal("0", c.m_S_HallLunboData.list[0].productId);

        // 250 above the banner's centre is outside it, so the recorded call is still the one from
        // before.
        Headless.Click(at + new Vector2(0, 250));
        Assert.Single(_bridge.ActivityCalls);
    }

    [Fact]
    public void A_single_slide_does_not_drag_but_a_release_away_from_the_press_shows_it_again()
    {
        var c = Open(Slides(1));
        Assert.True(Headless.RunUntil(() => c.m_state == 1, FrameCap));
        var at = Banner(c);
        // Press, move and release are fed separately because the strip must be read while the
        // button is still down.
        Headless.PointerAt(at);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        Headless.PointerAt(at + new Vector2(300, 0));
        Headless.Step(5);
        Assert.Equal(-355f, StripX(c));
        Input.Feed.SetButton(0, false);
        Headless.Step(1);
        Assert.Equal(0, c.Lunboid);
        Assert.Equal(-355f, StripX(c));
        Assert.Empty(_bridge.ActivityCalls);
    }

    [Fact]
    public void Closing_goes_on_to_the_announcement_and_an_empty_list_opens_nothing_broken()
    {
        HallUIFunManager.m_HallGongGaoStr = "今天有新活动";
        var c = Open(Slides(0));
        Headless.Step(3);
        Assert.Equal(-1, c.m_state);
        c.LunboCloseBtn();
        Assert.False(c.gameObject.activeSelf);
        // The announcement panel is looked up in the loader's table of opened panels, since
        // closing the carousel is what opens it.
        var notice = HallUIDataLoadManager.m_arrUILoadObj[HallTiShiManager.PANEL_GONGGAO]!;
        Assert.True(notice.activeSelf);
        Assert.Contains("今天有新活动", notice.GetComponent<HallTiShiManager>()!.m_tishiText!.text);
    }
}
