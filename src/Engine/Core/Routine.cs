/*
 * Runs an iterator across frames, keeping nested iterators on a stack and the last yielded object
 * as the thing to wait for. Each Step asks Ready about that object, then advances the top iterator
 * until one yields a wait or the stack empties, which marks the routine done.
 */
using System.Collections;

namespace Match3Hall.Engine;

/// <summary>A routine that spans frames (a coroutine). Stepped once per frame by its owner's loop.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    internal Routine(IEnumerator body) { _stack.Push(body); }

    public bool IsDone => _stack.Count == 0;

    internal void Stop() => _stack.Clear();

    /// <summary>Advances the routine when what it waits on is ready.</summary>
    internal void Step()
    {
        if (!Ready()) return;
        _waitingOn = null;
        // Starting a nested iterator, or returning to its parent when it ends, happens within the
        // same Step and costs no extra frame.
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            // An exception ends the outer iterators too, and is logged rather than passed to the
            // loop.
            try { more = top.MoveNext(); }
            catch (Exception e) { Debug.LogError("routine failed: " + e); _stack.Clear(); return; }
            if (!more) { _stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested: _stack.Push(nested); continue;
                // The delay counts from this yield, not from construction: 0.5 seconds yielded at
                // time 3 ends at 3.5.
                case WaitForSeconds w: w.Begin(); _waitingOn = w; return;
                // A yielded null, WaitForEndOfFrame or unrecognised object counts as ready, so the
                // routine resumes on the next Step.
                default: _waitingOn = y; return;
            }
        }
    }

    private bool Ready() => _waitingOn switch
    {
        null => true,
        WaitForSeconds w => w.Elapsed,
        AsyncOperation op => op.isDone,
        Routine r => r.IsDone,
        CustomYieldInstruction c => !c.keepWaiting,
        _ => true,
    };
}

public sealed class WaitForSeconds
{
    private readonly float _seconds;
    /// <summary>
    /// Comparisons with NaN are false, so Elapsed stays false until Begin has run.
    /// </summary>
    private double _until = double.NaN;
    public WaitForSeconds(float seconds) { _seconds = seconds; }
    internal void Begin() { _until = Time.timeAsDouble + _seconds; }
    internal bool Elapsed => Time.timeAsDouble >= _until;
}

public sealed class WaitForEndOfFrame { }

public abstract class CustomYieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) { _predicate = predicate; }
    public override bool keepWaiting => !_predicate();
}
