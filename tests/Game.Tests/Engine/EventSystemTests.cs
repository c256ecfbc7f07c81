/*
 * Drives the pointer through Headless and Input.Feed and checks which object the event system
 * picks and which callbacks it sends. Input is set first and takes effect in the next
 * Headless.Step, so each test sets a pointer or button, steps, and then looks at
 * EventSystem.Hovered, a recorder or a click counter. One test leaves the frames out and compares
 * Raycast with a search of the collected draw nodes over a whole board. The last class checks how
 * the texts of a button pass clicks on to it.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>
/// Keeps each callback in the order it arrives, so a test can compare the whole sequence, repeats
/// included.
/// </summary>
public sealed class DragRecorder : MonoBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public readonly List<string> events = new();
    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnBeginDrag(PointerEventData e) => events.Add("begin");
    public void OnDrag(PointerEventData e) => events.Add("drag");
    public void OnEndDrag(PointerEventData e) => events.Add("end");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
}

[Collection("Engine")]
public class EventSystemTests : GameTest
{
    public EventSystemTests()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
    }

    /// <summary>
    /// Makes a square picture at the scene root. A box made later lies over an earlier one, which
    /// the cover in the hover test counts on.
    /// </summary>
    private static GameObject Box(string name, Vector2 at, float size, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        go.transform.sizeDelta = new Vector2(size, size);
        go.AddComponent<Image>();
        go.SetActive(active);
        return go;
    }

    [Fact]
    public void Hovered_follows_a_still_pointer_as_well_as_a_moving_one()
    {
        var box = Box("box", Vector2.zero, 100);
        // At 40 across it reaches 20 each way from the middle, so the pointer at (10, 10) is
        // inside both boxes once this one is on.
        var cover = Box("cover", Vector2.zero, 40, active: false);

        Headless.PointerAt(new Vector2(10, 10));
        Headless.Step(1);
        Assert.Same(box, EventSystem.Hovered);

        Headless.PointerAt(new Vector2(300, 300));
        Headless.Step(1);
        Assert.Null(EventSystem.Hovered);
        Assert.False(EventSystem.IsPointerOverUI());

        Headless.PointerAt(new Vector2(10, 10));
        Headless.Step(1);
        Assert.Same(box, EventSystem.Hovered);
        // Something opens under the pointer that has not moved.
        cover.SetActive(true);
        Headless.Step(1);
        Assert.Same(cover, EventSystem.Hovered);
        box.transform.localPosition = new Vector3(500, 0, 0);
        cover.SetActive(false);
        Headless.Step(1);
        Assert.Null(EventSystem.Hovered);
    }

    [Fact]
    public void A_held_pointer_keeps_dragging_what_it_pressed_even_when_it_stops_or_leaves()
    {
        var box = Box("box", Vector2.zero, 100);
        var drag = box.AddComponent<DragRecorder>();

        Headless.PointerAt(Vector2.zero);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        // Each frame with the button held after the press gives one drag, moved or not: one here,
        // two held still and one off the box make the four expected below.
        Headless.PointerAt(new Vector2(30, 0));
        Headless.Step(1);
        Headless.Step(2); // held still
        Headless.PointerAt(new Vector2(400, 0)); // off the box
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(1);

        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "drag", "end", "up" }, drag.events);
        Assert.Null(EventSystem.Hovered);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_click()
    {
        var box = Box("button", Vector2.zero, 100);
        var button = box.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        Headless.PointerAt(Vector2.zero);
        Input.Feed.SetButton(0, true);
        // Both changes are fed before a frame runs, so a single frame has to see the press and the
        // release. The further frames show that the click is not sent again.
        Input.Feed.SetButton(0, false);
        Headless.Step(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_raycast_finds_what_the_draw_list_has_on_top_everywhere_on_the_board()
    {
        var board = BoardFixture.Open(12);
        BoardFixture.Settle(board);
        // Collected once for about 11,600 points (81 across, 143 down). This holds because no
        // frame runs during the loop, so nothing moves under it.
        var nodes = UiTree.Collect();
        int hits = 0;
        for (float x = -320; x <= 320; x += 8)
        {
            for (float y = -569; y <= 569; y += 8)
            {
                var p = new Vector2(x, y);
                var expected = TopOf(nodes, p);
                Assert.Same(expected, EventSystem.Raycast(p));
                if (expected is not null) hits++;
            }
        }
        // Two nulls count as the same object, so an empty board would pass the loop; this makes
        // sure that enough points hit something.
        Assert.True(hits > 200, "the board has few raycast targets: " + hits);

        // The last node in draw order that takes the pointer there.
        static GameObject? TopOf(List<UiNode> nodes, Vector2 p)
        {
            for (int i = nodes.Count - 1; i >= 0; i--)
            {
                var n = nodes[i];
                // The alpha test applies only to graphics that are not an Image: a fully
                // transparent Image still takes the pointer, a transparent text does not.
                if (!n.Graphic.raycastTarget || !n.BlocksRaycasts || n.Alpha <= 0 && n.Graphic is not Image) continue;
                if (n.Clip is { } clip && !clip.Contains(p)) continue;
                if (n.Bounds.Contains(p)) return n.Graphic.gameObject;
            }
            return null;
        }
    }
}

[Collection("Engine")]
public class ButtonTextHitTests : GameTest
{
    public ButtonTextHitTests()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
    }

    /// <summary>
    /// The name doubles as the text shown. The position is local to the parent, and a null parent
    /// leaves the label at the root.
    /// </summary>
    private static Text Label(string name, Transform? parent, Vector2 at, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        go.transform.sizeDelta = size;
        var t = go.AddComponent<Text>();
        t.text = name;
        return t;
    }

    [Fact]
    public void A_button_takes_clicks_on_its_own_texts_and_other_texts_stay_see_through()
    {
        // Behind everything a big pill that has its own handler.
        var pill = new GameObject("pill");
        pill.transform.sizeDelta = new Vector2(600, 200);
        pill.AddComponent<Image>();
        int pillClicks = 0;
        pill.AddComponent<Button>().onClick.AddListener(() => pillClicks++);

        // A text-only button over the pill (a link), and a button whose label reaches past its picture.
        var link = Label("link", null, new Vector2(-150, 0), new Vector2(120, 40)).gameObject;
        int linkClicks = 0;
        link.AddComponent<Button>().onClick.AddListener(() => linkClicks++);
        var framed = new GameObject("framed");
        framed.transform.localPosition = new Vector3(150, 0, 0);
        framed.transform.sizeDelta = new Vector2(40, 40);
        framed.AddComponent<Image>();
        int framedClicks = 0;
        framed.AddComponent<Button>().onClick.AddListener(() => framedClicks++);
        // Centred at (150, -50), it spans x 70 to 230 and y -70 to -30, wholly below the 40 by 40
        // picture. The click at (210, -50) therefore meets the caption but not the picture, with
        // the pill still behind it.
        Label("caption", framed.transform, new Vector2(0, -50), new Vector2(160, 40));
        // A plain text over the pill belongs to no button: the press goes through it.
        Label("note", null, new Vector2(0, 60), new Vector2(100, 40));
        Headless.Step(1);

        Headless.Click(new Vector2(-150, 0));
        Headless.Click(new Vector2(150 + 60, -50));
        Headless.Click(new Vector2(0, 60));
        // Compared together, so a click that reached both a button and the pill behind it would
        // show as a pill count above 1.
        Assert.Equal((1, 1, 1), (linkClicks, framedClicks, pillClicks));
    }
}
