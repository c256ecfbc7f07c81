/*
 * Judges whether an open panel can be used, from what it really draws and what a pointer really
 * hits. AssertReachable takes the visible graphics under the panel, cuts each to its clip and
 * compares it with a design screen centred on the origin, then casts a pointer at the close
 * buttons. Under decides membership for both halves, while Path and Describe only build the
 * failure text.
 */
using System.Text.RegularExpressions;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>Checks that an open panel is a player's to use and to leave: drawn inside the design screen
/// (a backdrop covers the whole screen), and its close or back control is what the pointer hits there.</summary>
internal static class PanelReach
{
    /// <summary>
    /// Matched against the names of the methods bound to a button's click, not object names, so
    /// CloseBtnClick counts whatever the button is called.
    /// </summary>
    static readonly Regex CloseMethod = new("close|clock|back|quxiao|cancel", RegexOptions.IgnoreCase);

    public static void AssertReachable(GameObject? panel, string what, bool hasClose = true)
    {
        Assert.True(panel != null && panel.activeInHierarchy, what + ": did not open");
        var scene = SceneManager.GetActiveScene();
        float w = scene.designWidth, h = scene.designHeight;
        const float slack = 2f;
        var nodes = UiTree.Collect().Where(n => n.Alpha > 0 && Under(n.Graphic.transform, panel!.transform)).ToList();
        Assert.True(nodes.Count > 0, what + ": draws nothing");
        foreach (var n in nodes)
        {
            var b = n.Bounds;
            if (n.Clip is { } clip)
            {
                float x0 = Math.Max(b.xMin, clip.xMin), y0 = Math.Max(b.yMin, clip.yMin);
                float x1 = Math.Min(b.xMax, clip.xMax), y1 = Math.Min(b.yMax, clip.yMax);
                // A graphic scrolled fully out of its clip shows nothing, so its position is not
                // judged; edges that merely touch leave zero area and count as out.
                if (x1 <= x0 || y1 <= y0) continue;
                b = new Rect(x0, y0, x1 - x0, y1 - y0);
            }
            string name = what + ": " + Path(n.Graphic.gameObject, panel!) + " at " + Describe(b);
            // Both sides must be about screen size: on a 720 wide screen 718 passes, but a
            // full-width, low bar goes to the bounds check below.
            if (b.width >= w - slack && b.height >= h - slack)
            {
                // A backdrop dims and blocks the whole screen, not a part of it.
                Assert.True(b.xMin <= -w / 2 + slack && b.xMax >= w / 2 - slack && b.yMin <= -h / 2 + slack && b.yMax >= h / 2 - slack,
                    name + " leaves part of the screen uncovered");
                continue;
            }
            Assert.True(b.xMin >= -w / 2 - slack && b.xMax <= w / 2 + slack && b.yMin >= -h / 2 - slack && b.yMax <= h / 2 + slack,
                name + " is outside the " + w + "x" + h + " screen");
        }
        if (!hasClose) return;
        var closes = panel!.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && b.interactable && EventCalls.Bound(b.onClick).Any(name => CloseMethod.IsMatch(name)))
            .ToList();
        Assert.True(closes.Count > 0, what + ": has no close or back control");
        var hits = closes.Select(b => (b, hit: UiTree.RaycastTop((Vector2)b.transform.position))).ToList();
        // One working control is enough, and a hit on a child such as the button's label counts as
        // the button.
        Assert.True(hits.Any(x => x.hit != null && Under(x.hit.transform, x.b.transform)),
            what + ": the pointer over its close control hits " + string.Join(", ", hits.Select(x => x.hit?.name ?? "nothing")));
    }

    static bool Under(Transform? t, Transform root)
    {
        for (; t != null; t = t.parent) if (t == root) return true;
        return false;
    }

    static string Path(GameObject o, GameObject root)
    {
        var parts = new List<string>();
        for (var t = o.transform; t != null && t != root.transform; t = t.parent) parts.Insert(0, t.name);
        return root.name + "/" + string.Join("/", parts);
    }

    static string Describe(Rect r) => $"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})";
}
