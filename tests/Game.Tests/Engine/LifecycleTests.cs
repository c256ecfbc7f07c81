/*
 * Pins down the order in which the engine calls script hooks, and how scene loads, coroutines,
 * tweens and invokes fit into its frames. Scripts write each call into a static log, Headless.Step
 * advances a given number of frames, and the tests compare the log with the expected sequence.
 * Because log and engine are shared statics, fixtures restart the engine first, and the logs are
 * emptied before the part under test. The last class covers asynchronous scene loading, with
 * activation held back and then allowed.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>
/// Logs its hooks under tagName, which is read at the moment of the call: a tag set after Awake has
/// run shows only in later entries. PlayClick is public and also reached by name through Invoke.
/// </summary>
public sealed class Recorder : MonoBehaviour
{
    /// <summary>
    /// Shared by all instances and kept between tests, so whoever compares the whole list has to
    /// clear it first.
    /// </summary>
    public static List<string> Calls = new();
    public string tagName = "r";
    public GameObject? other;
    public List<int> numbers = new();
    public int clicks;

    public override void Awake() => Calls.Add(tagName + ":awake");
    public override void Start() => Calls.Add(tagName + ":start");
    public override void Update() => Calls.Add(tagName + ":update");
    public override void OnDestroy() => Calls.Add(tagName + ":destroy");
    public void PlayClick() => clicks++;
    public void Pick(int n) => numbers.Add(n);
}

[Collection("Engine")]
public class LifecycleTests : GameTest
{
    /// <summary>
    /// Cleared after the engine starts, so that entries from earlier tests are gone.
    /// </summary>
    public LifecycleTests() { TestHost.Start(); Recorder.Calls.Clear(); }

    [Fact]
    public void Awake_start_update_run_in_order_and_inactive_objects_wait()
    {
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        // On an active object AddComponent runs Awake at once, so this script logs under the
        // default tag "r".
        var a = new GameObject("a").AddComponent<Recorder>();
        var hidden = new GameObject("b");
        hidden.SetActive(false);
        // On an inactive object Awake waits, which leaves time to set the tag before anything is
        // logged.
        var b = hidden.AddComponent<Recorder>();
        b.tagName = "b";

        Headless.Step(2);
        // Two frames give one start and two updates, and no entry at all from the hidden script.
        Assert.Equal(new[] { "r:awake", "r:start", "r:update", "r:update" }, Recorder.Calls);

        Recorder.Calls.Clear();
        hidden.SetActive(true);
        Headless.Step(1);
        // The active script goes on logging its own updates, so only the entries of "b" are
        // compared.
        var bCalls = Recorder.Calls.Where(c => c.StartsWith("b:")).ToArray();
        Assert.Equal(new[] { "b:awake", "b:start", "b:update" }, bCalls);
        Assert.True(Object.IsAlive(a));
    }

    [Fact]
    public void Loading_a_scene_destroys_its_objects_but_keeps_kept_ones()
    {
        SceneManager.Register("one", _ => new GameObject("inOne").AddComponent<Recorder>());
        SceneManager.Register("two", _ => { });
        SceneManager.LoadSceneNow("one");
        // Made while "one" is the active scene, so without DontDestroyOnLoad it would go with that
        // scene.
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var inOne = GameObject.Find("inOne");
        Assert.NotNull(inOne);

        // The change of scene is given one frame to happen, where LoadSceneNow needs none.
        SceneManager.LoadScene("two");
        Headless.Step(1);

        Assert.False(Object.IsAlive(inOne));
        Assert.Contains("r:destroy", Recorder.Calls);
        Assert.True(Object.IsAlive(kept));
        Assert.Equal("two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Invoke_routines_and_tweens_follow_the_frame_clock()
    {
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var go = new GameObject("mover");
        var r = go.AddComponent<Recorder>();
        int routineSteps = 0;
        r.StartCoroutine(Count());
        bool done = false;
        // The duration is chosen against the frame counts below: 20 frames must fall short of 0.5
        // s and 40 must reach it.
        Tween.LocalMove(go.transform, new Vector3(100, 0, 0), 0.5f).OnComplete(() => done = true);

        Headless.Step(20);
        Assert.False(done);
        // A wide range, so that the test depends on the tween being under way and not on its exact
        // curve.
        Assert.InRange(go.transform.localPosition.x, 30, 80);
        Headless.Step(20);
        Assert.True(done);
        Assert.Equal(100, go.transform.localPosition.x, 3);
        // One step at the start, one a frame later and one after another 0.3 s, all within the 40
        // frames.
        Assert.Equal(3, routineSteps);

        System.Collections.IEnumerator Count()
        {
            routineSteps++;
            yield return null;
            routineSteps++;
            yield return new WaitForSeconds(0.3f);
            routineSteps++;
        }
    }
}

[Collection("Engine")]
public class LoopOrderTests : GameTest
{
    public LoopOrderTests()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        Probe.Log.Clear();
    }

    [Fact]
    public void Each_hook_runs_for_every_script_in_creation_order_before_the_next_hook()
    {
        // The objects are made so that creation order differs from tree order. A walk of the tree
        // would give d a b c, as b hangs under a; the hooks must run d a c b.
        var d = Probe.On("d");
        var box = new GameObject("box");
        var a = Probe.On("a", box.transform);
        var c = Probe.On("c");
        var b = Probe.On("b", a.transform);
        Assert.Equal("d a c b", Probe.Calls("awake"));
        Assert.Equal("d a c b", Probe.Calls("enable"));
        Probe.Log.Clear();

        Headless.Step(3); // the third frame is the first with a fixed step
        Assert.Equal("d a c b d a c b d a c b", Probe.Calls("update"));
        Assert.Equal("d a c b", Probe.Calls("start"));
        Assert.Equal("d a c b", Probe.Calls("fixed"));
        // Three hooks for four scripts make 12 entries: all starts, then all updates, then all
        // late updates.
        var firstFrame = Probe.Log.Take(12).ToArray();
        Assert.Equal(new[] { "d:start", "a:start", "c:start", "b:start", "d:update", "a:update", "c:update", "b:update",
            "d:late", "a:late", "c:late", "b:late" }, firstFrame);
        // b is last in the fixed pass and d first in the update pass, so this one comparison shows
        // that the whole fixed pass of the third frame precedes its updates.
        Assert.True(Probe.Log.IndexOf("b:fixed") < Probe.Log.LastIndexOf("d:update"));
    }

    [Fact]
    public void Changes_made_by_a_script_take_effect_within_the_same_frame()
    {
        var a = Probe.On("a");
        var b = Probe.On("b");
        var c = Probe.On("c");
        var d = Probe.On("d");
        var e = Probe.On("e");
        // Lets all five start first, so the next frame holds nothing but the effects of the
        // changes.
        Headless.Step(1);
        Probe? made = null;
        // Runs from the first script in the order, when b, c and d have not yet had their Update
        // this frame. Disabling, destroying and hiding must each still keep them out of it.
        a.onUpdate = _ =>
        {
            b.enabled = false;
            Object.Destroy(c.gameObject);
            d.gameObject.SetActive(false);
            made = Probe.On("f");
        };
        Probe.Log.Clear();

        Headless.Step(1);
        Assert.Equal("a e", Probe.Calls("update"));
        Assert.Equal("a e", Probe.Calls("late"));
        // The destroyed c gets its disable call too, just as the disabled b and the hidden d do.
        Assert.Equal("b c d", Probe.Calls("disable"));
        Assert.Equal("c", Probe.Calls("destroy"));
        Assert.Equal("f", Probe.Calls("awake"));
        // The new script awakes at once, but its start waits for the next frame, and with it its
        // first update and late update.
        Assert.Equal("", Probe.Calls("start"));

        a.onUpdate = null;
        Probe.Log.Clear();
        Headless.Step(1);
        Assert.Equal("f", Probe.Calls("start"));
        Assert.Equal("a e f", Probe.Calls("update"));
        // f is last in the update order, yet its start comes before the update of a, the first
        // script: starts are a pass of their own.
        Assert.True(Probe.Log.IndexOf("f:start") < Probe.Log.IndexOf("a:update"));
        Assert.NotNull(made);
    }

    [Fact]
    public void A_script_brought_back_later_in_the_order_runs_this_frame_one_already_passed_waits()
    {
        var early = Probe.On("early");
        var a = Probe.On("a");
        var late = Probe.On("late");
        Headless.Step(1);
        early.gameObject.SetActive(false);
        late.gameObject.SetActive(false);
        // Both are switched on from the middle of the update pass: the turn of early is over, the
        // turn of late is still to come.
        a.onUpdate = _ =>
        {
            early.gameObject.SetActive(true);
            late.gameObject.SetActive(true);
        };
        Probe.Log.Clear();

        Headless.Step(1);
        Assert.Equal("a late", Probe.Calls("update"));
        // The late pass begins afterwards, so both take part in it, in creation order.
        Assert.Equal("early a late", Probe.Calls("late"));
        Assert.Equal("early late", Probe.Calls("enable"));
    }

    [Fact]
    public void An_object_first_shown_mid_frame_awakes_at_once_and_starts_next_frame_before_its_first_update()
    {
        // Created inactive, so neither awakes until it is shown from the update of a.
        var before = Probe.On("before", active: false);
        var a = Probe.On("a");
        var after = Probe.On("after", active: false);
        a.onUpdate = _ =>
        {
            before.gameObject.SetActive(true);
            after.gameObject.SetActive(true);
            // Removes itself, so that the objects are shown once only.
            a.onUpdate = null;
        };
        Probe.Log.Clear();

        Headless.Step(1);
        Assert.Equal("a", Probe.Calls("start"));
        // Even after, whose place in the order is still ahead, gets no update in this frame. That
        // differs from a script that had started earlier and is merely switched back on, because a
        // start has to come first.
        Assert.Equal("a", Probe.Calls("update"));
        Assert.Equal("a", Probe.Calls("late"));
        Assert.Equal("before after", Probe.Calls("awake"));

        Probe.Log.Clear();
        Headless.Step(1);
        Assert.Equal("before after", Probe.Calls("start"));
        Assert.Equal("before a after", Probe.Calls("update"));
    }

    [Fact]
    public void Moving_a_subtree_under_a_hidden_parent_disables_it_and_moving_it_back_enables_it()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        var top = Probe.On("top", shown.transform);
        var deep = Probe.On("deep", top.transform);
        Headless.Step(1);
        Probe.Log.Clear();

        // Neither script is touched itself; the inactive parent makes the whole subtree inactive
        // in the hierarchy, and disable runs from the top down.
        top.transform.SetParent(hidden.transform);
        Assert.Equal("top deep", Probe.Calls("disable"));
        Assert.False(deep.gameObject.activeInHierarchy);
        Headless.Step(2);
        Assert.Equal("", Probe.Calls("update"));

        top.transform.SetParent(null);
        Assert.Equal("top deep", Probe.Calls("enable"));
        Headless.Step(1);
        Assert.Equal("top deep", Probe.Calls("update"));
        // Both started before the move, and being enabled again does not start a script a second
        // time.
        Assert.Equal("", Probe.Calls("start"));
    }

    [Fact]
    public void A_script_with_no_frame_hooks_runs_its_routines_and_then_leaves_the_loop()
    {
        var picture = new GameObject("picture").AddComponent<Image>();
        // An Image with no routine does not count as running, so it costs the loop no call per
        // frame.
        Assert.Equal(0, EngineLoop.RunningBehaviours);
        int steps = 0;
        picture.StartCoroutine(Count());
        // A routine puts its owner into the loop at once, before any frame has run.
        Assert.Equal(1, EngineLoop.RunningBehaviours);
        Headless.Step(3);
        Assert.Equal(3, steps);
        Assert.Equal(0, EngineLoop.RunningBehaviours);

        var stopped = picture.StartCoroutine(Count());
        picture.StopCoroutine(stopped);
        // Stopping the only routine must take the picture out again, although that routine never
        // reached its end.
        Headless.Step(1);
        Assert.Equal(0, EngineLoop.RunningBehaviours);

        System.Collections.IEnumerator Count()
        {
            steps++;
            yield return null;
            steps++;
            yield return null;
            steps++;
        }
    }

    [Fact]
    public void A_destroyed_parent_takes_its_children_in_order_even_one_moved_away_meanwhile()
    {
        var parent = new GameObject("parent");
        var other = new GameObject("other");
        var stays = Probe.On("stays", other.transform);
        var kids = Enumerable.Range(0, 4).Select(i => Probe.On("k" + i, parent.transform)).ToArray();
        // Moves k3 to another parent while k1 is being destroyed, before the turn of k3. The set
        // of children to destroy must therefore not depend on who the parent is by then.
        kids[1].onDestroy = _ => kids[3].transform.SetParent(other.transform);
        Probe.Log.Clear();

        Object.Destroy(parent);
        // Checked without a step in between, since Destroy takes effect within the call.
        Assert.Equal("k0 k1 k2 k3", Probe.Calls("destroy"));
        Assert.Equal(0, parent.transform.childCount);
        // k3 was destroyed after its move, so it must not linger as a child of its new parent
        // either.
        Assert.Same(stays.transform, Assert.Single(Enumerable.Range(0, other.transform.childCount).Select(other.transform.GetChild)));
        Headless.Step(1);
        Assert.Equal("stays", Probe.Calls("update"));
    }

    [Fact]
    public void Invokes_cancelled_by_an_earlier_call_of_the_same_frame_do_not_run()
    {
        var go = new GameObject("r");
        var r = go.AddComponent<Recorder>();
        // Three calls fall due at 0.1 s, in the order they were set up: the repeating click, the
        // canceller and the single click. The first raises clicks to 1, the second drops
        // everything pending on the recorder, so the third must not run.
        r.InvokeRepeating(nameof(Recorder.PlayClick), 0.1f, 0.1f);
        var canceller = go.AddComponent<Canceller>();
        canceller.Invoke(nameof(Canceller.StopRecorder), 0.1f);
        r.Invoke(nameof(Recorder.PlayClick), 0.1f);
        Headless.Step(10);
        Assert.Equal(1, r.clicks);
        Assert.False(r.IsInvoking(nameof(Recorder.PlayClick)));
        // Long enough for the repeating click to have fired again, had it survived.
        Headless.Step(20);
        Assert.Equal(1, r.clicks);
    }
}

public sealed class Canceller : MonoBehaviour
{
    /// <summary>
    /// CancelInvoke without a name drops every pending call of the recorder. The recorder has to
    /// sit on the same object, because GetComponent looks there.
    /// </summary>
    public void StopRecorder() => GetComponent<Recorder>()!.CancelInvoke();
}

[Collection("Engine")]
public class AsyncSceneTests : GameTest
{
    [Fact]
    public void An_asynchronous_load_reports_progress_and_can_wait_for_activation()
    {
        TestHost.Start();
        SceneManager.Register("from", _ => new GameObject("old"));
        SceneManager.Register("to", _ => new GameObject("new"));
        SceneManager.LoadSceneNow("from");

        var op = SceneManager.LoadSceneAsync("to");
        // Set before any frame runs, so the load cannot finish and switch scenes during the steps
        // below.
        op.allowSceneActivation = false;
        Headless.Step(SceneManager.AsyncLoadFrames / 2);
        Assert.InRange(op.progress, 0.2f, 0.89f);
        // More frames than the load takes, so only the withheld permission keeps it from
        // finishing: progress stops at 0.9 and the old scene stays active.
        Headless.Step(SceneManager.AsyncLoadFrames * 2);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("from", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        // One frame after permission is enough for the switch, which also removes the objects of
        // the old scene.
        Headless.Step(1);
        Assert.True(op.isDone);
        Assert.Equal("to", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("new"));
        Assert.Null(GameObject.Find("old"));
    }
}
