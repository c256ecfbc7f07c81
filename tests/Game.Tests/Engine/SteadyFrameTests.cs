/*
 * Measures the bytes allocated on the test thread while Headless steps frames, and expects zero
 * once a scene has warmed up. One test builds a scene with scripts, a coroutine, a tween, a
 * scheduled action and a held pointer; the other uses a settled board. Both run unmeasured frames
 * first, because starting things up may allocate.
 */
using System.Collections;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Board.Setup;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>A frame in which nothing new happens allocates nothing: scripts, routines, invokes, tweens, pointer.</summary>
[Collection("Engine")]
public class SteadyFrameTests
{
    private static long AllocatedOver(int frames)
    {
        // This counter only grows and a collection does not lower it, so the difference is what
        // the frames allocated.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Headless.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    public sealed class Ticker : MonoBehaviour
    {
        public int frames;
        public int calls;
        public override void Start() => InvokeRepeating(nameof(Call), 0.1f, 0.1f);
        public override void Update() => frames++;
        public override void FixedUpdate() => frames++;
        public override void LateUpdate() => frames++;
        private void Call() => calls++;
    }

    [Fact]
    public void Scripts_routines_invokes_tweens_and_a_held_pointer_allocate_nothing_once_running()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("img" + i);
            go.transform.SetParent(canvas.transform);
            go.transform.sizeDelta = new Vector2(20, 20);
            go.AddComponent<Image>();
            // Leaves 10 of the 50 images inactive, so the measured hierarchy has both kinds.
            if (i % 5 == 0) go.SetActive(false);
        }
        var button = new GameObject("button");
        button.transform.SetParent(canvas.transform);
        button.transform.sizeDelta = new Vector2(100, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        // Reserves room up front, so recording drag events does not grow the list while bytes are
        // counted.
        button.AddComponent<DragRecorder>().events.Capacity = 4096;
        var ticker = new GameObject("ticker").AddComponent<Ticker>();
        // One instance is yielded again and again, since a new one in each round would itself
        // allocate.
        var wait = new WaitForSeconds(0.05f);
        int steps = 0;
        ticker.StartCoroutine(Loop());
        // The long durations keep the tween and the scheduled action pending while frames are
        // measured.
        Tween.LocalMove(ticker.transform, new Vector3(1000, 0, 0), 100f);
        EngineLoop.Schedule(1000f, () => { });

        Headless.Step(120);
        Assert.Equal(0, AllocatedOver(300));

        // A pointer held down on the button and dragged: every frame dispatches to its handlers.
        Headless.PointerAt(Vector2.zero);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        Headless.PointerAt(new Vector2(30, 0));
        // Lets the press and the start of the drag pass before counting.
        Headless.Step(5);
        Assert.Equal(0, AllocatedOver(300));
        Input.Feed.SetButton(0, false);
        Headless.Step(1);

        // Proves that the routine and the repeating call really ran, as idle ones would allocate
        // nothing either.
        Assert.True(steps > 100);
        Assert.True(ticker.calls > 60);
        Assert.Contains("end", button.GetComponent<DragRecorder>()!.events);

        IEnumerator Loop()
        {
            while (true)
            {
                steps++;
                yield return null;
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_settled_board_steps_without_allocating()
    {
        var board = BoardFixture.Open(30);
        BoardFixture.Settle(board);
        // Past the moment the hint comes up, which places its effects once.
        Headless.Step(700);
        Assert.Equal(0, AllocatedOver(300));
        // Still awaiting input, so the measured frames were idle ones.
        Assert.Equal(GameManager.GAMESTATE.Await, board.m_iState);
    }
}
