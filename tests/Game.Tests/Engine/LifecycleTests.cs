using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

public sealed class Recorder : MonoBehaviour
{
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
    public LifecycleTests() { TestHost.Start(); Recorder.Calls.Clear(); }

    [Fact]
    public void Awake_start_update_run_in_order_and_inactive_objects_wait()
    {
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var a = new GameObject("a").AddComponent<Recorder>();
        var hidden = new GameObject("b");
        hidden.SetActive(false);
        var b = hidden.AddComponent<Recorder>();
        b.tagName = "b";

        Headless.Step(2);
        Assert.Equal(new[] { "r:awake", "r:start", "r:update", "r:update" }, Recorder.Calls);

        Recorder.Calls.Clear();
        hidden.SetActive(true);
        Headless.Step(1);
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
        var kept = new GameObject("kept");
        Object.DontDestroyOnLoad(kept);
        var inOne = GameObject.Find("inOne");
        Assert.NotNull(inOne);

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
        Tween.LocalMove(go.transform, new Vector3(100, 0, 0), 0.5f).OnComplete(() => done = true);

        Headless.Step(20);
        Assert.False(done);
        Assert.InRange(go.transform.localPosition.x, 30, 80);
        Headless.Step(20);
        Assert.True(done);
        Assert.Equal(100, go.transform.localPosition.x, 3);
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
        op.allowSceneActivation = false;
        Headless.Step(SceneManager.AsyncLoadFrames / 2);
        Assert.InRange(op.progress, 0.2f, 0.89f);
        Headless.Step(SceneManager.AsyncLoadFrames * 2);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("from", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        Headless.Step(1);
        Assert.True(op.isDone);
        Assert.Equal("to", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("new"));
        Assert.Null(GameObject.Find("old"));
    }
}
