/*
 * Drives the map's vertical scrolling with a simulated pointer and checks its limits, the coasting
 * after a release, the freeze under an open panel and the difference between a drag and a click.
 * Press, MoveTo and Release each run one frame, so the scroll code sees every pointer position.
 * The button state stays in Input.Feed between calls, so a press lasts until Release. The map's y
 * is 0 at its start and goes negative as the pointer is dragged down.
 */
using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

[Collection("Engine")]
public class MapDragTests : GameTest
{
    /// <summary>
    /// The most negative y the map may reach, taken from the live scene: 380 - 4330 = -3950.
    /// </summary>
    static float Lowest => MapFixture.Scroll.m_MoveJuli - MapFixture.Map.m_qidai!.transform.localPosition.y;

    static void Press(float y)
    {
        Headless.PointerAt(new Vector2(0, y));
        Input.Feed.SetButton(0, true);
        Headless.Step();
    }

    static void MoveTo(float y)
    {
        Headless.PointerAt(new Vector2(0, y));
        Headless.Step();
    }

    /// <summary>
    /// Leaves the pointer where the last move put it, so the release frame adds no movement of its
    /// own.
    /// </summary>
    static void Release()
    {
        Input.Feed.SetButton(0, false);
        Headless.Step();
    }

    [Fact]
    public void The_map_stays_between_its_bottom_and_the_end_marker_whatever_the_drag()
    {
        MapFixture.Start();
        Assert.Equal(0, MapFixture.MapY);
        // An upward drag from the start position: y is already at its upper limit and must not
        // pass 0.
        Headless.Drag(new Vector2(0, -300), new Vector2(0, 300), 6);
        Headless.Step(30);
        Assert.Equal(0, MapFixture.MapY);

        var seen = new List<float>();
        // Each round drags from 500 to -500, which is 1000 units. Twelve rounds make 12000, well
        // past the 3950 available, so the lower limit is surely reached.
        for (int i = 0; i < 12; i++)
        {
            Press(500);
            for (int k = 1; k <= 5; k++)
            {
                MoveTo(500 - k * 200);
                seen.Add(MapFixture.MapY);
            }
            Release();
            for (int k = 0; k < 60; k++)
            {
                Headless.Step();
                // Sampled in each frame, coasting included, so going past a limit for a single
                // frame would fail too.
                seen.Add(MapFixture.MapY);
            }
        }
        Assert.All(seen, y => Assert.InRange(y, Lowest, 0));
        Assert.Equal(Lowest, MapFixture.MapY);
        Assert.Equal(380f - 4330f, Lowest);
    }

    [Fact]
    public void A_release_coasts_by_the_last_step_two_units_slower_each_frame_and_a_press_stops_it()
    {
        MapFixture.Start();
        Press(300);
        MoveTo(250);
        MoveTo(200);
        float afterDrag = MapFixture.MapY;
        Assert.True(afterDrag < 0, "the map follows the finger down");
        Assert.Equal(-50, MapFixture.Scroll.m_LateMovePos);
        Release();
        var steps = new List<float>();
        float last = MapFixture.MapY;
        // The release frame already coasts: the last drag step of -50, slowed by 2, gives -48,
        // then -46, -44 and on to 0.
        steps.Add(last - afterDrag);
        while (MapFixture.Scroll.m_LateMovePos != 0 && steps.Count < 100)
        {
            Headless.Step();
            steps.Add(MapFixture.MapY - last);
            last = MapFixture.MapY;
        }
        Assert.Equal(-48, steps[0]);
        for (int i = 1; i < steps.Count; i++) Assert.Equal(steps[i - 1] + 2, steps[i]);
        Assert.Equal(0, steps[^1]);

        // a new press stops the coasting at once
        Press(300);
        MoveTo(240);
        Release();
        // The map has to be coasting at this point, or the press that follows would have nothing
        // to stop.
        Assert.NotEqual(0, MapFixture.Scroll.m_LateMovePos);
        Press(0);
        float held = MapFixture.MapY;
        Headless.Step(5);
        Assert.Equal(held, MapFixture.MapY);
        Release();
    }

    [Fact]
    public void Nothing_drags_while_a_panel_is_open_and_the_drag_resumes_when_it_closes()
    {
        MapFixture.Start();
        Headless.Click(MapFixture.Button(1));
        Assert.Equal(-1, MapFixture.Scroll.m_MoveStateNum);
        // The 30 frames afterwards would also reveal a coast left behind by the ignored drag.
        Headless.Drag(new Vector2(0, 400), new Vector2(0, -400), 8);
        Headless.Step(30);
        Assert.Equal(0, MapFixture.MapY);

        // The button stays down while the map is freed, so the moves after that belong to a press
        // that began under the freeze.
        Press(400);
        MoveTo(300);
        Assert.Equal(0, MapFixture.MapY);
        LevelMapManaer.setMoveState(1);
        MoveTo(250);
        MoveTo(200);
        Release();
        Assert.True(MapFixture.MapY < 0, "a drag opened while frozen goes on once the map is free");
    }

    [Fact]
    public void A_drag_that_starts_and_ends_on_a_level_button_opens_nothing()
    {
        MapFixture.Start();
        var button = MapFixture.Button(1);
        // Read once before the drag: the button travels with the map, so its position would be
        // different at each later step.
        var at = (Vector2)button.transform.position;
        Headless.PointerAt(at);
        Input.Feed.SetButton(0, true);
        Headless.Step();
        for (int k = 1; k <= 4; k++)
        {
            Headless.PointerAt(new Vector2(at.x, at.y - k * 30));
            Headless.Step();
        }
        // the map has followed the finger: the button is under it again
        // (the hit may be the button's picture or its number's text, which takes the button's clicks too)
        var hit = EventSystem.Raycast(EventSystem.PointerInDesign())?.transform;
        while (hit != null && hit.gameObject != button && hit.GetComponent<Button>() == null) hit = hit.parent;
        Assert.Same(button, hit?.gameObject);
        Release();
        Assert.Null(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
        Assert.Equal(1, MapFixture.Scroll.m_MoveStateNum);

        // A plain click on the same button still opens the dialog, so it was the drag that held it
        // back before.
        Headless.Click(MapFixture.Button(1));
        Assert.NotNull(MapFixture.Panel(LevelPrefabManager.PANEL_LEVELSTART));
    }
}
