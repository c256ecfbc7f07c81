using System.Diagnostics.Tracing;
using Match3Hall.Game.Board;

namespace Match3Hall.BoardBench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type, to find what a frame
/// allocates. With frames marked (<see cref="FrameBegin"/>, <see cref="FrameEnd"/>) only samples taken
/// inside them count, each under its frame's states before and after: the runtime hands samples over late, so they are
/// matched by the time they were taken.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly List<(DateTime Time, string Type)> _samples = new();
    private readonly List<(DateTime Begin, DateTime End, GameManager.GAMESTATE Before, GameManager.GAMESTATE After)> _frames = new();
    private DateTime _frameBegin;
    private bool _on;

    public void Begin() { lock (_samples) { _samples.Clear(); _frames.Clear(); _on = true; } }

    public void FrameBegin() => _frameBegin = DateTime.UtcNow;

    public void FrameEnd(GameManager.GAMESTATE before, GameManager.GAMESTATE after) => _frames.Add((_frameBegin, DateTime.UtcNow, before, after));

    /// <summary>Samples by type (and frame label, when frames were marked), most first.</summary>
    public IReadOnlyList<(string Type, int Samples)> End()
    {
        Thread.Sleep(500);
        lock (_samples)
        {
            _on = false;
            var counts = new Dictionary<string, int>();
            foreach (var (time, type) in _samples)
            {
                string key = type;
                if (_frames.Count > 0)
                {
                    string? label = labelAt(time);
                    if (label == null) continue;
                    key = label + " " + type;
                }
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
            _frames.Clear();
            return counts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
        }
    }

    private string? labelAt(DateTime time)
    {
        int lo = 0, hi = _frames.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var f = _frames[mid];
            if (time < f.Begin) hi = mid - 1;
            else if (time > f.End) lo = mid + 1;
            else return f.Before + ">" + f.After;
        }
        return null;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (_samples)
        {
            if (_on) _samples.Add((e.TimeStamp.ToUniversalTime(), type));
        }
    }
}
