using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// After the draw list was laid out again, the keys of its own commands that were not written since
/// still hold: each goes with its command to the place the command holds now.
/// </summary>
internal static class MovedKeys
{
    /// <param name="list">This frame's commands.</param>
    /// <param name="own">How many at the start are the draw list's own.</param>
    /// <param name="keys">The keys taken earlier, and beside them the commands they were taken from.</param>
    /// <param name="seenStamp">The draw list's stamp when those keys were taken.</param>
    /// <param name="into">Filled with the known keys by this frame's place, marked in <paramref name="known"/> (cleared by the caller).</param>
    /// <param name="movedOnly">Leaves out the commands still at their places (the caller keeps their keys where they are).</param>
    public static void Gather(ReadOnlySpan<DrawCommand> list, int own, ReadOnlySpan<CommandKey> keys, ReadOnlySpan<DrawCommand?> from,
        int seenStamp, Span<CommandKey> into, Span<bool> known, bool movedOnly = false)
    {
        for (int j = 0; j < from.Length; j++)
        {
            var c = from[j];
            if (c is null || c.Stamp == 0 || c.Stamp > seenStamp) continue;
            int k = c.Index;
            if (movedOnly && k == j) continue;
            if (k < 0 || k >= own || !ReferenceEquals(list[k], c)) continue;
            into[k] = keys[j];
            known[k] = true;
        }
    }
}
