/*
 * Animates transforms and runs delayed calls from one shared list of handles, each holding one
 * closure that reads the start state and another that applies a progress value. The factory
 * methods add a handle to the list, and the per-frame update then steps it until its time is up,
 * it is killed or its target is gone. Delay, ease and completion actions are set on the returned
 * handle. Completion actions run only when a tween reaches its end.
 */
namespace Match3Hall.Engine;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutBack }

/// <summary>Moves, paths, scales and delayed calls over time, stepped once per frame by the loop.</summary>
public static class Tween
{
    private static readonly List<TweenHandle> s_running = new();

    public static int RunningCount => s_running.Count;

    public static TweenHandle LocalMove(Transform target, Vector3 to, float seconds)
    {
        var from = target.localPosition;
        // Both closures share from, which is read again on the first step after any delay, so the
        // move starts where the target stands then, not where it stood at this call.
        return Add(new TweenHandle(target, seconds, t => target.localPosition = Vector3.Lerp(from, to, t), () => from = target.localPosition));
    }

    public static TweenHandle Move(Transform target, Vector3 worldTo, float seconds)
    {
        var from = target.position;
        return Add(new TweenHandle(target, seconds, t => target.position = Vector3.Lerp(from, worldTo, t), () => from = target.position));
    }

    /// <summary>Moves through the points in order at a constant speed, starting from the current local position.</summary>
    public static TweenHandle LocalPath(Transform target, Vector3[] points, float seconds)
    {
        var path = new List<Vector3>();
        // The path stays empty until the first step, which puts the current position ahead of the
        // points. The array is read only then, so changes made to it before that still count.
        var handle = new TweenHandle(target, seconds, t => target.localPosition = Sample(path, t), () =>
        {
            path.Clear();
            path.Add(target.localPosition);
            path.AddRange(points);
        });
        return Add(handle);
    }

    public static TweenHandle Scale(Transform target, Vector3 to, float seconds)
    {
        var from = target.localScale;
        return Add(new TweenHandle(target, seconds, t => target.localScale = Vector3.Lerp(from, to, t), () => from = target.localScale));
    }

    public static TweenHandle Delay(float seconds, Action action)
    {
        // There is no target for a kill by transform to match, so this is stopped through the
        // returned handle or by a reset.
        var h = new TweenHandle(null, seconds, _ => { }, () => { });
        h.OnComplete(action);
        return Add(h);
    }

    /// <summary>Stops every tween on a transform, without completing them.</summary>
    public static void Kill(Transform target)
    {
        foreach (var h in s_running.Where(h => h.Target == target).ToArray()) h.Kill();
    }

    /// <summary>
    /// A new tween does not replace an earlier one on the same property: both write each frame, and
    /// the one added later has the last word.
    /// </summary>
    private static TweenHandle Add(TweenHandle h) { s_running.Add(h); return h; }

    internal static void Update(float dt)
    {
        // Tweens added by a completion wait for the next frame; finished ones are dropped in one pass.
        int count = s_running.Count;
        bool finished = false;
        for (int i = 0; i < count && i < s_running.Count; i++)
        {
            if (!s_running[i].Step(dt)) continue;
            s_running[i].Finished = true;
            finished = true;
        }
        if (finished) s_running.RemoveAll(static h => h.Finished);
    }

    internal static void Reset() => s_running.Clear();

    private static Vector3 Sample(List<Vector3> pts, float t)
    {
        if (pts.Count == 0) return Vector3.zero;
        if (pts.Count == 1 || t <= 0) return pts[0];
        if (t >= 1) return pts[^1];
        float total = 0;
        for (int i = 1; i < pts.Count; i++) total += Vector3.Distance(pts[i - 1], pts[i]);
        if (total <= 0) return pts[^1];
        // Distance to cover along the path: with segments 3 and 1 long, t = 0.875 gives 3.5, which
        // uses up the first segment and lands halfway along the second.
        float want = t * total;
        for (int i = 1; i < pts.Count; i++)
        {
            float seg = Vector3.Distance(pts[i - 1], pts[i]);
            if (want <= seg) return Vector3.Lerp(pts[i - 1], pts[i], seg <= 0 ? 1 : want / seg);
            want -= seg;
        }
        return pts[^1];
    }
}

public sealed class TweenHandle
{
    private readonly Action<float> _apply;
    private readonly Action _begin;
    private readonly float _duration;
    private float _delay;
    private float _elapsed;
    private bool _begun;
    private bool _killed;
    private Action? _complete;
    private Ease _ease = Ease.Linear;

    internal TweenHandle(Transform? target, float duration, Action<float> apply, Action begin)
    {
        Target = target;
        _duration = Math.Max(0, duration);
        _apply = apply;
        _begin = begin;
    }

    public Transform? Target { get; }
    public bool IsComplete { get; private set; }
    internal bool Finished;

    public TweenHandle OnComplete(Action action) { _complete += action; return this; }
    public TweenHandle SetDelay(float seconds) { _delay = seconds; return this; }
    public TweenHandle SetEase(Ease ease) { _ease = ease; return this; }
    /// <summary>
    /// Only marks the handle; the next step drops it, leaving the target as last applied.
    /// </summary>
    public void Kill() { _killed = true; }

    /// <summary>Advances; true when finished or killed.</summary>
    internal bool Step(float dt)
    {
        if (_killed) return true;
        if (Target is not null && !Object.IsAlive(Target)) return true;
        // Time left over from the delay goes into the motion: a 0.1 s delay and a 0.25 s frame
        // leave 0.15 s for the first step.
        if (_delay > 0) { _delay -= dt; if (_delay > 0) return false; dt = -_delay; _delay = 0; }
        if (!_begun) { _begun = true; _begin(); }
        _elapsed += dt;
        float t = _duration <= 0 ? 1 : Math.Min(1, _elapsed / _duration);
        _apply(Eased(t));
        if (t < 1) return false;
        IsComplete = true;
        try { _complete?.Invoke(); }
        catch (Exception e) when (!EngineLoop.RethrowScriptErrors) { Debug.LogError("tween completion failed: " + e); }
        return true;
    }

    /// <summary>
    /// Each curve runs from 0 to 1, but OutBack passes 1 on the way (about 1.09 at t = 0.5); Sample
    /// holds such values at the last point.
    /// </summary>
    private float Eased(float t) => _ease switch
    {
        Ease.OutQuad => 1 - (1 - t) * (1 - t),
        Ease.InQuad => t * t,
        Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
        Ease.OutBack => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        _ => t,
    };
}
