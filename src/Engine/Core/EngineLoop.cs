using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>Drives one frame of the whole engine. The desktop host and the tests call <see cref="Tick"/>.</summary>
public static class EngineLoop
{
    private sealed class InvokeEntry
    {
        public required MonoBehaviour Target;
        public required MethodInfo Method;
        public double Due;
        public float Rate;
    }

    private sealed record Scheduled(double Due, Action Action);

    private static readonly List<Component> s_components = new();
    private static readonly List<InvokeEntry> s_invokes = new();
    private static readonly List<Scheduled> s_scheduled = new();
    private static double s_fixedAccumulator;

    /// <summary>Called after the frame's scripts, before the store is flushed (tweens hook in here).</summary>
    public static event Action? LateFrame;

    public static int FrameCount => Time.frameCount;

    public static void Tick()
    {
        Time.Clock.OnFrame();
        Time.BeginFrame();
        Input.BeginFrame();
        SceneManager.ProcessPending();
        EventSystem.Process();

        var snapshot = s_components.OfType<MonoBehaviour>().ToArray();
        foreach (var b in snapshot)
            if (Runs(b) && !b.started) { b.started = true; Guard(b, "Start", b.Start); }

        s_fixedAccumulator += Time.deltaTime;
        int fixedSteps = 0;
        while (s_fixedAccumulator >= Time.fixedDeltaTime && fixedSteps < 10)
        {
            s_fixedAccumulator -= Time.fixedDeltaTime;
            fixedSteps++;
            foreach (var b in snapshot) if (Runs(b) && b.started) Guard(b, "FixedUpdate", b.FixedUpdate);
        }
        if (fixedSteps == 10) s_fixedAccumulator = 0;

        foreach (var b in snapshot) if (Runs(b) && b.started) Guard(b, "Update", b.Update);
        foreach (var b in snapshot)
        {
            if (!Runs(b) || b.routines.Count == 0) continue;
            foreach (var r in b.routines.ToArray()) r.Step();
            b.routines.RemoveAll(r => r.IsDone);
        }
        Tween.Update(Time.deltaTime);
        RunInvokes();
        RunScheduled();
        foreach (var b in snapshot) if (Runs(b) && b.started) Guard(b, "LateUpdate", b.LateUpdate);
        LateFrame?.Invoke();
        PlayerPrefs.EndOfFrame();
    }

    private static bool Runs(MonoBehaviour b) => !b.destroyed && b.enabled && b.gameObject.activeInHierarchy;

    private static void Guard(MonoBehaviour b, string hook, Action call)
    {
        try { call(); }
        catch (Exception e) when (!RethrowScriptErrors) { Debug.LogError($"{b.GetType().Name}.{hook} on \"{b.gameObject.name}\" failed: {e}"); }
    }

    /// <summary>When set, an exception in a script hook is rethrown instead of logged (tests use it).</summary>
    public static bool RethrowScriptErrors { get; set; }

    internal static void Register(Component c) => s_components.Add(c);
    internal static void Unregister(Component c) => s_components.Remove(c);
    internal static IEnumerable<Component> AllComponents() => s_components.ToArray();

    internal static void Awaken(Component c)
    {
        EnsureAwake(c);
        if (c is Behaviour { enabled: false }) return;
        if (!c.enabledCalled && !c.destroyed) { c.enabledCalled = true; c.InvokeOnEnable(); }
    }

    internal static void EnsureAwake(Component c)
    {
        if (c.awoken || c.destroyed) return;
        c.awoken = true;
        try { c.InvokeAwake(); }
        catch (Exception e) when (!RethrowScriptErrors) { Debug.LogError($"{c.GetType().Name}.Awake failed: {e}"); }
    }

    /// <summary>An object became active in the hierarchy: wake and enable its subtree, parents first.</summary>
    internal static void Activate(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        foreach (var c in go.Components.ToArray()) Awaken(c);
        foreach (var child in go.transform.Children.ToArray())
            if (child.gameObject.activeSelf) Activate(child.gameObject);
    }

    internal static void Deactivate(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            if (c.enabledCalled) { c.enabledCalled = false; c.InvokeOnDisable(); }
        foreach (var child in go.transform.Children.ToArray()) Deactivate(child.gameObject);
    }

    internal static void AddInvoke(MonoBehaviour target, MethodInfo? method, float delay, float rate)
    {
        if (method is null) return;
        s_invokes.Add(new InvokeEntry { Target = target, Method = method, Due = Time.timeAsDouble + delay, Rate = rate });
    }

    internal static void CancelInvokes(MonoBehaviour target, string? method = null)
        => s_invokes.RemoveAll(i => i.Target == target && (method is null || i.Method.Name == method));

    internal static bool IsInvoking(MonoBehaviour target, string method) => s_invokes.Any(i => i.Target == target && i.Method.Name == method);

    /// <summary>Runs an action once after a delay on the frame clock.</summary>
    public static void Schedule(float delay, Action action) => s_scheduled.Add(new Scheduled(Time.timeAsDouble + delay, action));

    private static void RunInvokes()
    {
        foreach (var inv in s_invokes.ToArray())
        {
            if (inv.Due > Time.timeAsDouble) continue;
            if (!Object.IsAlive(inv.Target)) { s_invokes.Remove(inv); continue; }
            if (inv.Rate > 0) inv.Due += inv.Rate; else s_invokes.Remove(inv);
            if (!inv.Target.isActiveAndEnabled && inv.Rate > 0) continue;
            try { inv.Method.Invoke(inv.Target, null); }
            catch (TargetInvocationException e) { Debug.LogError($"Invoke {inv.Method.Name} failed: {e.InnerException}"); }
        }
    }

    private static void RunScheduled()
    {
        var due = s_scheduled.Where(s => s.Due <= Time.timeAsDouble).ToArray();
        foreach (var s in due)
        {
            s_scheduled.Remove(s);
            try { s.Action(); }
            catch (Exception e) { Debug.LogError("scheduled call failed: " + e); }
        }
    }

    /// <summary>Destroys everything and clears the engine's statics (tests, and the host at quit).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        foreach (var c in s_components.ToArray()) { c.destroyed = true; }
        s_components.Clear();
        s_invokes.Clear();
        s_scheduled.Clear();
        s_fixedAccumulator = 0;
        LateFrame = null;
        Tween.Reset();
        Input.Reset();
        EventSystem.Reset();
    }
}
