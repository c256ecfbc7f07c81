/*
 * Runs the callbacks of a UI event in a fixed order: persistent calls by reflection, then untyped
 * listeners, then, in UnityEvent<T>, the listeners that take the value. Invoke copies each list
 * before walking it, so a callback may add or remove listeners without breaking the loop. CloneFor
 * carries over only the persistent calls, not the runtime listeners.
 */
using System.Reflection;

namespace Match3Hall.Engine;

/// <summary>A click or change event: runtime listeners plus calls bound by a template (copied to clones).</summary>
public class UnityEvent
{
    internal sealed record PersistentCall(Component Target, MethodInfo Method, object? Argument);

    private readonly List<Action> _listeners = new();
    internal readonly List<PersistentCall> persistent = new();

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();
    public int ListenerCount => _listeners.Count + persistent.Count;

    internal void AddPersistent(Component target, MethodInfo method, object? argument) => persistent.Add(new PersistentCall(target, method, argument));

    public void Invoke()
    {
        foreach (var call in persistent.ToArray())
        {
            // A bound target can die while the event lives on; its call is skipped but stays in
            // the list.
            if (!Object.IsAlive(call.Target)) continue;
            try { call.Method.Invoke(call.Target, call.Method.GetParameters().Length == 0 ? null : new[] { call.Argument }); }
            catch (TargetInvocationException e) { Debug.LogError($"{call.Target.GetType().Name}.{call.Method.Name} failed: {e.InnerException}"); }
        }
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) when (!EngineLoop.RethrowScriptErrors) { Debug.LogError("click handler failed: " + e); }
        }
    }

    internal virtual UnityEvent CloneFor(Dictionary<Object, Object> map)
    {
        // Creating from GetType() lets a UnityEvent<T> clone keep its own type. A target missing
        // from the map lies outside the cloned objects, so the copy goes on calling the same one.
        var copy = (UnityEvent)Activator.CreateInstance(GetType())!;
        foreach (var p in persistent)
            copy.persistent.Add(p with { Target = map.TryGetValue(p.Target, out var t) ? (Component)t : p.Target });
        return copy;
    }
}

public class UnityEvent<T> : UnityEvent
{
    private readonly List<Action<T>> _typed = new();

    public void AddListener(Action<T> listener) => _typed.Add(listener);
    public void RemoveListener(Action<T> listener) => _typed.Remove(listener);
    public new void RemoveAllListeners() { base.RemoveAllListeners(); _typed.Clear(); }

    public void Invoke(T value)
    {
        // Persistent calls run in here with the argument stored at binding time, so they do not
        // receive value.
        Invoke();
        foreach (var l in _typed.ToArray())
        {
            try { l(value); }
            catch (Exception e) when (!EngineLoop.RethrowScriptErrors) { Debug.LogError("change handler failed: " + e); }
        }
    }
}
