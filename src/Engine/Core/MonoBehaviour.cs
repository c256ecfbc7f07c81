/*
 * Gives scripts empty hooks to override and links them to the loop. The internal Invoke methods
 * wrap the hooks and clear up routines and delayed calls around them. Routines are kept in a list
 * on the script, while delayed calls are held by EngineLoop and found by script and method name.
 */
using System.Collections;
using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>Base of the game's scripts: per-frame hooks, delayed calls and routines that span frames.</summary>
public class MonoBehaviour : Behaviour
{
    internal readonly List<Routine> routines = new();
    internal FrameHooks frameHooks;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void FixedUpdate() { }
    public virtual void LateUpdate() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }

    internal override void InvokeAwake() => Awake();
    internal override void InvokeOnEnable() => OnEnable();
    /// <summary>
    /// Disabling drops the routines but leaves delayed calls pending; only destruction cancels
    /// those too.
    /// </summary>
    internal override void InvokeOnDisable() { routines.Clear(); OnDisable(); }
    internal override void InvokeOnDestroy() { routines.Clear(); EngineLoop.CancelInvokes(this); OnDestroy(); }

    public Routine StartCoroutine(IEnumerator routine)
    {
        var r = new Routine(routine);
        // Listed before its first step, so a routine that calls StopAllCoroutines in that step
        // also stops itself.
        routines.Add(r);
        EngineLoop.Refresh(this);
        r.Step(); // runs to its first yield at once, as callers expect
        return r;
    }

    public void StopCoroutine(Routine? routine) { if (routine is not null) { routine.Stop(); routines.Remove(routine); } }
    public void StopAllCoroutines() { foreach (var r in routines) r.Stop(); routines.Clear(); }

    public void Invoke(string methodName, float delay) => EngineLoop.AddInvoke(this, FindMethod(methodName), delay, -1);
    public void InvokeRepeating(string methodName, float delay, float rate) => EngineLoop.AddInvoke(this, FindMethod(methodName), delay, rate);
    public void CancelInvoke() => EngineLoop.CancelInvokes(this);
    public void CancelInvoke(string methodName) => EngineLoop.CancelInvokes(this, methodName);
    public bool IsInvoking(string methodName) => EngineLoop.IsInvoking(this, methodName);

    /// <summary>
    /// Finds a parameterless instance method on the script's runtime type, private ones included,
    /// though not private ones declared in a base class. A missing method logs a warning and
    /// returns null, which the callers pass on.
    /// </summary>
    private MethodInfo? FindMethod(string methodName)
    {
        var m = GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (m is null) Debug.LogWarning($"Invoke: {GetType().Name} has no method {methodName}");
        return m;
    }

    public static void print(object? message) => Debug.Log(message);
}
