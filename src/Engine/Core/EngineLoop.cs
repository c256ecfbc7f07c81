using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>Drives one frame of the whole engine. The desktop host and the tests call <see cref="Tick"/>.</summary>
public static class EngineLoop
{
    private enum Hook { Start, FixedUpdate, Update, Routines, LateUpdate }

    private static readonly Dictionary<Type, FrameHooks> s_hooksByType = new();

    // Every component in creation order; a destroyed one leaves a hole until enough of them pile up.
    private static readonly List<Component?> s_components = new();
    private static int s_componentHoles;
    private static readonly RunList s_running = new();
    private static readonly List<Routine> s_routineStep = new();
    private static long s_nextRunOrder;
    private static double s_fixedAccumulator;

    /// <summary>Called after the frame's scripts, before the store is flushed (tweens hook in here).</summary>
    public static event Action? LateFrame;

    public static int FrameCount => Time.frameCount;

    /// <summary>How many scripts the loop walks: live, enabled, active in the hierarchy, with a frame hook or a routine.</summary>
    public static int RunningBehaviours => s_running.Count;

    public static void Tick()
    {
        ScreenCapture.EndOfFrame();
        Time.Clock.OnFrame();
        Time.BeginFrame();
        Input.BeginFrame();
        SceneManager.ProcessPending();
        EventSystem.Process();

        // Behaviours created from here on start next frame.
        long createdBefore = s_nextRunOrder;
        RunHook(Hook.Start, createdBefore);

        s_fixedAccumulator += Time.deltaTime;
        int fixedSteps = 0;
        while (s_fixedAccumulator >= Time.fixedDeltaTime && fixedSteps < 10)
        {
            s_fixedAccumulator -= Time.fixedDeltaTime;
            fixedSteps++;
            RunHook(Hook.FixedUpdate, createdBefore);
        }
        if (fixedSteps == 10) s_fixedAccumulator = 0;

        RunHook(Hook.Update, createdBefore);
        RunHook(Hook.Routines, createdBefore);
        Tween.Update(Time.deltaTime);
        DelayedCalls.RunInvokes();
        DelayedCalls.RunScheduled();
        RunHook(Hook.LateUpdate, createdBefore);
        GUI.RunPass();
        LateFrame?.Invoke();
        PlayerPrefs.EndOfFrame();
    }

    /// <summary>
    /// Calls one hook on the running behaviours in creation order. Scripts may create, destroy,
    /// enable or move behaviours meanwhile: the walk goes on after the last one it called, so each
    /// is called at most once and one that starts running further on is still reached.
    /// </summary>
    private static void RunHook(Hook hook, long createdBefore)
    {
        long last = -1;
        int i = 0;
        int version = s_running.Version;
        while (true)
        {
            if (version != s_running.Version)
            {
                i = s_running.IndexAfter(last);
                version = s_running.Version;
            }
            if (i >= s_running.Count) return;
            var b = s_running[i++];
            if (b.runOrder >= createdBefore) return;
            last = b.runOrder;
            // The script's own flags first: most scripts lack most hooks, and the checks only read.
            switch (hook)
            {
                case Hook.Start:
                    if (b.started || !Runs(b)) continue;
                    b.started = true;
                    if ((b.frameHooks & FrameHooks.Start) == 0) continue;
                    break;
                case Hook.Routines:
                    if (b.routines.Count == 0 && b.frameHooks != FrameHooks.None) continue;
                    if (!Runs(b)) continue;
                    if (b.routines.Count > 0) StepRoutines(b);
                    // A script kept in the loop only for its routines leaves once they are over or stopped.
                    if (b.routines.Count == 0 && b.frameHooks == FrameHooks.None) Refresh(b);
                    continue;
                case Hook.FixedUpdate:
                    if (!b.started || (b.frameHooks & FrameHooks.FixedUpdate) == 0 || !Runs(b)) continue;
                    break;
                case Hook.Update:
                    if (!b.started || (b.frameHooks & FrameHooks.Update) == 0 || !Runs(b)) continue;
                    break;
                case Hook.LateUpdate:
                    if (!b.started || (b.frameHooks & FrameHooks.LateUpdate) == 0 || !Runs(b)) continue;
                    break;
            }
            try
            {
                switch (hook)
                {
                    case Hook.Start: b.Start(); break;
                    case Hook.FixedUpdate: b.FixedUpdate(); break;
                    case Hook.Update: b.Update(); break;
                    case Hook.LateUpdate: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowScriptErrors) { Debug.LogError($"{b.GetType().Name}.{hook} on \"{b.gameObject.name}\" failed: {e}"); }
        }
    }

    private static void StepRoutines(MonoBehaviour b)
    {
        // The routines of this frame; ones started or stopped while they step wait for their next turn.
        s_routineStep.Clear();
        s_routineStep.AddRange(b.routines);
        foreach (var r in s_routineStep) r.Step();
        s_routineStep.Clear();
        b.routines.RemoveAll(static r => r.IsDone);
    }

    private static bool Runs(MonoBehaviour b) => !b.destroyed && b.enabled && b.gameObject.activeInHierarchy;

    /// <summary>When set, an exception in a script hook is rethrown instead of logged (tests use it).</summary>
    public static bool RethrowScriptErrors { get; set; }

    internal static void Register(Component c)
    {
        c.runOrder = s_nextRunOrder++;
        if (c is MonoBehaviour mb) mb.frameHooks = HooksOf(mb.GetType());
        c.registryIndex = s_components.Count;
        s_components.Add(c);
        Refresh(c);
    }

    internal static void Unregister(Component c)
    {
        int at = c.registryIndex;
        if (at >= 0 && at < s_components.Count && ReferenceEquals(s_components[at], c))
        {
            s_components[at] = null;
            c.registryIndex = -1;
            if (++s_componentHoles > 256 && s_componentHoles > s_components.Count / 2) CloseHoles();
        }
        Refresh(c);
    }

    private static void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < s_components.Count; i++)
        {
            var c = s_components[i];
            if (c is null) continue;
            c.registryIndex = kept;
            s_components[kept++] = c;
        }
        s_components.RemoveRange(kept, s_components.Count - kept);
        s_componentHoles = 0;
    }

    private static FrameHooks HooksOf(Type type)
    {
        if (s_hooksByType.TryGetValue(type, out var hooks)) return hooks;
        hooks = FrameHooks.None;
        if (Overrides(type, nameof(MonoBehaviour.Start))) hooks |= FrameHooks.Start;
        if (Overrides(type, nameof(MonoBehaviour.FixedUpdate))) hooks |= FrameHooks.FixedUpdate;
        if (Overrides(type, nameof(MonoBehaviour.Update))) hooks |= FrameHooks.Update;
        if (Overrides(type, nameof(MonoBehaviour.LateUpdate))) hooks |= FrameHooks.LateUpdate;
        return s_hooksByType[type] = hooks;

        static bool Overrides(Type t, string name)
            => t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(MonoBehaviour);
    }

    internal static IEnumerable<Component> AllComponents()
    {
        var all = new List<Component>(s_components.Count - s_componentHoles);
        foreach (var c in s_components) if (c is not null) all.Add(c);
        return all;
    }

    /// <summary>
    /// Puts a behaviour in or out of the running list after its object, flag, routines or life
    /// changed. Ones with no frame hook and no routine (most pictures and texts) stay out.
    /// </summary>
    internal static void Refresh(Component c)
    {
        if (c is not MonoBehaviour b) return;
        bool runs = !b.destroyed && b.enabled && b.gameObject.activeInHierarchy && (b.frameHooks != FrameHooks.None || b.routines.Count > 0);
        if (runs == b.inRunList) return;
        b.inRunList = runs;
        if (runs) s_running.Add(b);
        else s_running.Remove(b);
    }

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
        using (var components = new Snapshot<Component>(go.Components))
            for (int i = 0; i < components.Count; i++) Awaken(components[i]);
        using var children = new Snapshot<Transform>(go.transform.ChildList);
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf) Activate(children[i].gameObject);
    }

    internal static void Deactivate(GameObject go)
    {
        using (var components = new Snapshot<Component>(go.Components))
        {
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.enabledCalled) { c.enabledCalled = false; c.InvokeOnDisable(); }
            }
        }
        using var children = new Snapshot<Transform>(go.transform.ChildList);
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].gameObject);
    }

    internal static void AddInvoke(MonoBehaviour target, MethodInfo? method, float delay, float rate) => DelayedCalls.AddInvoke(target, method, delay, rate);
    internal static void CancelInvokes(MonoBehaviour target, string? method = null) => DelayedCalls.CancelInvokes(target, method);
    internal static bool IsInvoking(MonoBehaviour target, string method) => DelayedCalls.IsInvoking(target, method);

    /// <summary>Runs an action once after a delay on the frame clock.</summary>
    public static void Schedule(float delay, Action action) => DelayedCalls.Schedule(delay, action);

    /// <summary>Destroys everything and clears the engine's statics (tests, and the host at quit).</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        foreach (var c in s_components) if (c is not null) c.destroyed = true;
        s_components.Clear();
        s_componentHoles = 0;
        s_running.Clear();
        DelayedCalls.Reset();
        s_fixedAccumulator = 0;
        LateFrame = null;
        Tween.Reset();
        Input.Reset();
        EventSystem.Reset();
        GUI.Reset();
        ScreenCapture.Reset();
    }
}
