/*
 * Holds two lists of pending calls, each with a due time on the frame clock, and runs those that
 * are due when the loop steps it. Script invokes belong to a target and can be cancelled or
 * repeat; scheduled actions run once and have no owner. Callbacks may add or cancel entries during
 * a pass, so entries are only marked or nulled while a list is being walked and are removed
 * afterwards, which keeps the indexes steady.
 */
using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>
/// Calls that wait on the frame clock: a script's invokes (once or repeating, by method name) and
/// scheduled actions. Stepped once a frame by the loop, without copying the lists.
/// </summary>
internal static class DelayedCalls
{
    private sealed class InvokeEntry
    {
        public required MonoBehaviour Target;
        public required MethodInfo Method;
        /// <summary>The method bound to its target once, so a call costs no reflection.</summary>
        public Action? Call;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }

    private sealed class Scheduled(double due, Action action)
    {
        public readonly double Due = due;
        public readonly Action Action = action;
    }

    private static readonly List<InvokeEntry> s_invokes = new();
    private static readonly List<Scheduled?> s_scheduled = new();
    private static bool s_invokesRunning;
    /// <summary>
    /// Set when an entry is marked, so that a pass without cancellations skips the sweep.
    /// </summary>
    private static bool s_invokesCancelled;

    internal static void AddInvoke(MonoBehaviour target, MethodInfo? method, float delay, float rate)
    {
        // An unknown method name arrives here as null and is ignored.
        if (method is null) return;
        // Only a void method fits an Action; one that returns a value keeps Call null and goes
        // through reflection in RunInvokes.
        var call = method.ReturnType == typeof(void) ? (Action)Delegate.CreateDelegate(typeof(Action), target, method) : null;
        s_invokes.Add(new InvokeEntry { Target = target, Method = method, Call = call, Due = Time.timeAsDouble + delay, Rate = rate });
    }

    internal static void CancelInvokes(MonoBehaviour target, string? method = null)
    {
        foreach (var i in s_invokes)
        {
            // A null method name matches every invoke of the target.
            if (i.Target != target || method is not null && i.Method.Name != method) continue;
            i.Cancelled = true;
            s_invokesCancelled = true;
        }
        // During a pass the sweep is left to RunInvokes, since removing here would shift entries
        // under its index.
        if (!s_invokesRunning) RemoveCancelledInvokes();
    }

    internal static bool IsInvoking(MonoBehaviour target, string method)
    {
        foreach (var i in s_invokes)
            if (!i.Cancelled && i.Target == target && i.Method.Name == method) return true;
        return false;
    }

    internal static void Schedule(float delay, Action action) => s_scheduled.Add(new Scheduled(Time.timeAsDouble + delay, action));

    internal static void RunInvokes()
    {
        double now = Time.timeAsDouble;
        s_invokesRunning = true;
        // Calls added while these run wait for the next frame.
        int count = s_invokes.Count;
        // The second bound matters when a callback calls Reset, which empties the list mid-walk.
        for (int i = 0; i < count && i < s_invokes.Count; i++)
        {
            var inv = s_invokes[i];
            if (inv.Cancelled || inv.Due > now) continue;
            if (!Object.IsAlive(inv.Target)) { Cancel(inv); continue; }
            // Settled before the call, so a one-shot no longer counts as invoking while it runs
            // and can queue itself again. A repeat advances from its due time, not from now: due
            // 1.0 at rate 0.5 becomes 1.5 even if the clock reads 2.2, and it catches up by one
            // call a frame.
            if (inv.Rate > 0) inv.Due += inv.Rate; else Cancel(inv);
            // A repeating invoke on an inactive target misses this turn but keeps its rhythm; a
            // one-shot runs regardless.
            if (!inv.Target.isActiveAndEnabled && inv.Rate > 0) continue;
            try
            {
                if (inv.Call is not null) inv.Call();
                else inv.Method.Invoke(inv.Target, null);
            }
            catch (TargetInvocationException e) { Debug.LogError($"Invoke {inv.Method.Name} failed: {e.InnerException}"); }
            catch (Exception e) { Debug.LogError($"Invoke {inv.Method.Name} failed: {e}"); }
        }
        s_invokesRunning = false;
        RemoveCancelledInvokes();

        static void Cancel(InvokeEntry inv)
        {
            inv.Cancelled = true;
            s_invokesCancelled = true;
        }
    }

    private static void RemoveCancelledInvokes()
    {
        if (!s_invokesCancelled) return;
        s_invokesCancelled = false;
        s_invokes.RemoveAll(static i => i.Cancelled);
    }

    internal static void RunScheduled()
    {
        double now = Time.timeAsDouble;
        bool ran = false;
        // Calls scheduled while these run wait for the next frame, even when already due.
        int count = s_scheduled.Count;
        for (int i = 0; i < count && i < s_scheduled.Count; i++)
        {
            var s = s_scheduled[i];
            if (s is null || s.Due > now) continue;
            // Emptied before the call, so the action runs once even if it throws.
            s_scheduled[i] = null;
            ran = true;
            try { s.Action(); }
            catch (Exception e) { Debug.LogError("scheduled call failed: " + e); }
        }
        if (ran) s_scheduled.RemoveAll(static s => s is null);
    }

    /// <summary>
    /// Drops pending calls without running them.
    /// </summary>
    internal static void Reset()
    {
        s_invokes.Clear();
        s_invokesCancelled = false;
        s_scheduled.Clear();
    }
}
