/*
 * Checks that EventSystem.Raycast gives the same object whether it reads the kept DrawList or
 * walks the object tree. AssertKeptAsWalk does the comparison over a grid of points: it leaves a
 * move pending to get the walk, then rebuilds the list and asks again. One test feeds it a small
 * hand-made canvas that is changed step by step, the other a real board while random moves are
 * played and settle. Both rely on a probe object without a picture or text, whose moves make the
 * list out of date without changing what can be hit.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>A raycast read from the kept draw list finds what a walk of the tree finds.</summary>
[Collection("Engine")]
public class KeptRaycastTests : GameTest
{
    /// <summary>A grid of design points over the whole active scene, a little past its edges.</summary>
    private static List<Vector2> Grid(float step)
    {
        // Half the design size plus one step, so the outermost points fall outside the scene. With
        // a width of 700 and a step of 10, x runs from -360 to 360.
        var scene = SceneManager.GetActiveScene();
        float hw = scene.designWidth / 2f + step, hh = scene.designHeight / 2f + step;
        var points = new List<Vector2>();
        for (float x = -hw; x <= hw; x += step)
        for (float y = -hh; y <= hh; y += step)
            points.Add(new Vector2(x, y));
        return points;
    }

    /// <summary>
    /// Answers each point once by a walk (a pending move of the probe keeps the list from counting as
    /// current) and once from the list brought up to date, and fails on the first that differs.
    /// </summary>
    private static void AssertKeptAsWalk(GameObject probe, List<Vector2> points, string where)
    {
        // This first build clears changes made by the caller, which leaves the probe's move as the
        // one thing pending. The probe shifts by 1 on each call and is not put back.
        DrawList.Build();
        probe.transform.localPosition += new Vector3(1, 0, 0);
        // Every point is walked before the next Build, because that call makes the list current
        // and would end the walking.
        var walked = points.ConvertAll(EventSystem.Raycast);
        DrawList.Build();
        for (int i = 0; i < points.Count; i++)
        {
            var kept = EventSystem.Raycast(points[i]);
            if (kept != walked[i])
                Assert.Fail($"{where}: at {points[i].x},{points[i].y} the kept list hits {kept?.name ?? "nothing"}, a walk hits {walked[i]?.name ?? "nothing"}");
        }
    }

    [Fact]
    public void The_kept_list_answers_as_a_walk_through_each_kind_of_change()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var back = Box("back", canvas.transform, Vector2.zero, 300);
        var panel = Box("panel", canvas.transform, new Vector2(20, 0), 120);
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<RectMask2D>();
        // An 80-wide box set 50 to the side in a 120-wide panel sticks out past it, so the panel's
        // RectMask2D has something to cut off.
        var overhang = Box("overhang", panel.transform, new Vector2(50, 0), 80);
        var buttonBox = Box("button", canvas.transform, new Vector2(-80, 80), 60);
        buttonBox.AddComponent<Button>();
        var label = new GameObject("label");
        label.transform.SetParent(buttonBox.transform, false);
        label.AddComponent<Text>().text = "按";
        var loose = new GameObject("loose label");
        loose.transform.SetParent(canvas.transform, false);
        loose.transform.localPosition = new Vector3(80, -80, 0);
        loose.AddComponent<Text>().text = "字";
        var pooled = Box("pooled", canvas.transform, new Vector2(0, -60), 50);
        // Starts switched off, so the second step below can bring it into the list for the first
        // time.
        pooled.SetActive(false);
        var popup = Box("popup", canvas.transform, new Vector2(-20, -20), 70);
        var probe = new GameObject("probe");
        probe.transform.SetParent(canvas.transform, false);
        var points = Grid(10);

        // The steps build on each other: each change stays in force for those after it, so the
        // panel is still turned and its group still faded when the back gets its own canvas.
        // Reordering them changes what is tested.
        var steps = new (string What, Action Change)[]
        {
            ("as built", () => { }),
            ("a pooled one on", () => pooled.SetActive(true)),
            ("the panel moves", () => panel.transform.localPosition = new Vector3(-40, 30, 0)),
            ("the panel turns and grows", () => { panel.transform.localEulerAngles = new Vector3(0, 0, 30); panel.transform.localScale = new Vector3(1.5f, 1.5f, 1); }),
            ("its group lets the pointer through", () => group.blocksRaycasts = false),
            ("its group fades out but blocks", () => { group.blocksRaycasts = true; group.alpha = 0; }),
            ("a picture no longer a target", () => { popup.GetComponent<Image>()!.raycastTarget = false; popup.transform.localPosition = new Vector3(-25, -20, 0); }),
            ("a canvas of its own on top", () => { var c = back.AddComponent<Canvas>(); c.overrideSorting = true; c.sortingOrder = 2; }),
            ("the pooled one off", () => pooled.SetActive(false)),
            ("the button's label moves", () => label.transform.localPosition = new Vector3(20, 0, 0)),
        };
        foreach (var (what, change) in steps)
        {
            change();
            AssertKeptAsWalk(probe, points, what);
        }

        // Moved after the list was built: the answer is the new place, not the listed one.
        DrawList.Build();
        // Outside the back, which sorts on top by now.
        var here = new Vector2(200, 200);
        // Nothing is hit here beforehand, so a later hit at this point can only be the overhang.
        Assert.Null(EventSystem.Raycast(here));
        // Taken out of the panel, the box is free of its mask, turn, scale and faded group, and
        // its local position is a place on the canvas.
        overhang.transform.SetParent(canvas.transform, false);
        DrawList.Build();
        overhang.transform.localPosition = new Vector3(here.x, here.y, 0);
        Assert.Same(overhang, EventSystem.Raycast(here));
        DrawList.Build();
        Assert.Same(overhang, EventSystem.Raycast(here));
        // The list just built still has the box at the old place; the pending move must win over
        // it.
        overhang.transform.localPosition = Vector3.zero;
        Assert.Null(EventSystem.Raycast(here));
    }

    [Fact]
    public void On_a_busy_board_the_kept_list_answers_as_a_walk()
    {
        // Fixed seeds for board and player make a failing move number repeatable.
        var h = BoardHarness.Start(30, seed: 3);
        var probe = new GameObject("probe");
        var points = Grid(24);
        var player = new RandomPlayer(3);
        int checks = 0;
        for (int move = 0; move < 6 && !h.IsEnded; move++)
        {
            // Ticks until the board is idle and its intro fall is over, with 3000 ticks as the
            // limit. Every ninth tick, starting with the first, compares the answers while pieces
            // may be in motion.
            for (int i = 0; i < 3000 && !(h.IsIdle && !h.Gm.isIntroFall()) && !h.IsEnded; i++)
            {
                h.Tick();
                if (i % 9 == 0) { AssertKeptAsWalk(probe, points, $"move {move} settling {i}"); checks++; }
            }
            // With no move to choose, the run ends early and the count below decides whether
            // enough was checked.
            if (player.Choose(h.Gm) is not { } m) break;
            AssertKeptAsWalk(probe, points, $"move {move} before the press");
            h.Drag(m.X1, m.Y1, m.X2, m.Y2);
            AssertKeptAsWalk(probe, points, $"move {move} after the release");
            checks += 2;
        }
        // Six moves alone give 12 checks, so passing also needs comparisons made while the board
        // was settling.
        Assert.True(checks > 20, "only " + checks + " checks ran");
    }

    private static GameObject Box(string name, Transform parent, Vector2 at, float size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        go.transform.sizeDelta = new Vector2(size, size);
        go.AddComponent<Image>();
        return go;
    }
}
