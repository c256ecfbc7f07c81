/*
 * Checks the engine's cached state against an answer worked out the slow way from the tree itself.
 * The constructor loads an empty scene, so the count in EngineLoop.RunningBehaviours comes from
 * the probes a test makes. A Probe counts its updates, which shows whether the loop ran it in a
 * given frame. The tests cover a chain 200 objects deep, a long seeded run of random changes, and
 * cloning and destroying whole subtrees.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>The cached active-in-hierarchy state and the loop's list of running scripts follow every change of the tree.</summary>
[Collection("Engine")]
public class ActiveStateTests : GameTest
{
    public ActiveStateTests()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        Probe.Log.Clear();
    }

    /// <summary>What active-in-hierarchy means, walked up the parents.</summary>
    private static bool ActiveByWalk(GameObject go)
    {
        // A destroyed object counts as not active. The walk reads only each object's own
        // activeSelf, never the cached value it is compared with.
        if (!Object.IsAlive(go)) return false;
        for (var t = go.transform; t is not null; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    [Fact]
    public void A_deep_chain_follows_its_root_and_its_middle()
    {
        var probes = new List<Probe>();
        Transform? parent = null;
        // Each probe becomes the child of the one before it, so the last one has 199 ancestors.
        for (int i = 0; i < 200; i++)
        {
            var p = Probe.On("n" + i, parent);
            probes.Add(p);
            parent = p.transform;
        }
        var root = probes[0].gameObject;
        var middle = probes[100].gameObject;
        var leaf = probes[^1];

        root.SetActive(false);
        Assert.All(probes, p => Assert.False(p.gameObject.activeInHierarchy));
        // The middle is switched off while the root already hides it, so nothing visible changes
        // yet. When the root comes back, the change must stop at the middle: 0 to 99 are active,
        // 100 to 199 are not.
        middle.SetActive(false);
        root.SetActive(true);
        Assert.True(probes[99].gameObject.activeInHierarchy);
        Assert.False(probes[100].gameObject.activeInHierarchy);
        Assert.False(leaf.isActiveAndEnabled);

        Headless.Step(1);
        Assert.Equal(100, probes.Count(p => p.updates == 1));
        Assert.Equal(0, leaf.updates);

        middle.SetActive(true);
        Assert.True(leaf.gameObject.activeInHierarchy);
        Headless.Step(1);
        Assert.Equal(1, leaf.updates);
        Assert.Equal(200, EngineLoop.RunningBehaviours);
    }

    [Fact]
    public void Random_changes_to_a_forest_keep_the_cache_and_the_running_scripts_right()
    {
        // The fixed seed makes a failing run repeat with the same changes.
        var rng = new System.Random(5);
        var probes = new List<Probe>();
        var objects = new List<GameObject>();
        // The Image gives the object something for the UI walk to collect. Objects are kept apart
        // from probes because a probe may later be destroyed while its object stays.
        Probe Make(string name, Transform? parent, bool active = true)
        {
            var p = Probe.On(name, parent, active);
            p.gameObject.AddComponent<Image>();
            objects.Add(p.gameObject);
            return p;
        }
        // About two in three objects hang under an earlier one. The parent's index is always below
        // i, so no loop can arise, and the first object is always a root.
        for (int i = 0; i < 40; i++)
            probes.Add(Make("o" + i, i > 0 && rng.Next(3) > 0 ? probes[rng.Next(i)].transform : null));

        for (int op = 0; op < 600; op++)
        {
            var live = probes.Where(p => Object.IsAlive(p)).ToList();
            var p = live[rng.Next(live.Count)];
            switch (rng.Next(10))
            {
                case 0 or 1 or 2: p.gameObject.SetActive(!p.gameObject.activeSelf); break;
                case 3 or 4 or 5:
                    var to = rng.Next(4) == 0 ? null : live[rng.Next(live.Count)].transform;
                    // Moving an object under itself or one of its descendants would close a loop
                    // in the tree, so such a draw changes nothing.
                    if (to is null || !IsUnder(to, p.transform)) p.transform.SetParent(to);
                    break;
                case 6: p.enabled = !p.enabled; break;
                case 7:
                    // Within this case a quarter of the draws destroy the object, another quarter
                    // (3/4 * 1/3) reorder it, and the remaining half create a new one.
                    if (rng.Next(4) == 0) Object.Destroy(p.gameObject);
                    else if (rng.Next(3) == 0) p.transform.SetSiblingIndex(rng.Next(4));
                    else probes.Add(Make("new" + op, rng.Next(2) == 0 ? p.transform : null, active: rng.Next(3) > 0));
                    break;
                case 8:
                    var clone = Object.Instantiate(p.gameObject, live[rng.Next(live.Count)].transform);
                    // A clone brings its whole subtree. The true argument includes inactive
                    // children, without which some clones would run or be drawn without being on
                    // the test's lists.
                    probes.AddRange(clone.GetComponentsInChildren<Probe>(true));
                    objects.AddRange(clone.GetComponentsInChildren<Transform>(true).Select(t => t.gameObject));
                    break;
                // Only the script goes. Its object stays in the objects list and must still be
                // drawn while it is active.
                case 9: Object.Destroy(p); break;
            }

            foreach (var q in probes)
            {
                if (!Object.IsAlive(q)) continue;
                Assert.Equal(ActiveByWalk(q.gameObject), q.gameObject.activeInHierarchy);
            }
            // The cached flag is checked after each change, the drawing and the frame only after
            // every seventh, starting with the first. The changes in between pile up, so the
            // loop's list has to absorb several at once.
            if (op % 7 != 0) continue;

            // The UI walk sees exactly the shown objects that still have their picture.
            var drawn = UiTree.Collect().Select(n => n.Graphic.gameObject).ToHashSet();
            var shown = objects.Where(ActiveByWalk).ToHashSet();
            Assert.True(shown.SetEquals(drawn), $"after {op} changes the UI walk drew {drawn.Count} objects, {shown.Count} are shown");

            // Counters start again at zero, so one step leaves exactly 1 on a running probe and 0
            // on the others, destroyed ones included.
            foreach (var q in probes) q.updates = 0;
            Headless.Step(1);
            var expected = probes.Where(q => Object.IsAlive(q) && q.enabled && ActiveByWalk(q.gameObject)).ToList();
            Assert.Equal(expected.Count, EngineLoop.RunningBehaviours);
            Assert.All(probes, q => Assert.Equal(expected.Contains(q) ? 1 : 0, q.updates));
        }
    }

    /// <summary>
    /// The walk starts at t itself, so an object counts as being under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void A_clone_is_active_only_under_an_active_parent_and_a_destroyed_subtree_stops_at_once()
    {
        var source = Probe.On("source");
        var child = Probe.On("child", source.transform);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        var underHidden = Object.Instantiate(source.gameObject, hidden.transform);
        var shown = Object.Instantiate(source.gameObject);
        Assert.False(underHidden.transform.GetChild(0).gameObject.activeInHierarchy);
        Assert.True(shown.transform.GetChild(0).gameObject.activeInHierarchy);
        // Source and child run, and so do the two scripts of the visible clone: 2 + 2 = 4. The
        // pair under the hidden object is not counted.
        Assert.Equal(4, EngineLoop.RunningBehaviours);

        Object.Destroy(source.gameObject);
        Assert.False(child.gameObject.activeInHierarchy);
        // No frame is stepped after Destroy, so the count has to fall from 4 to 2 within the call.
        Assert.Equal(2, EngineLoop.RunningBehaviours);

        hidden.SetActive(true);
        Headless.Step(1);
        // The visible clone's two scripts are joined by the two under the object that was just
        // shown.
        Assert.Equal(4, EngineLoop.RunningBehaviours);
        Assert.Equal(1, underHidden.transform.GetChild(0).GetComponent<Probe>()!.updates);
    }
}
