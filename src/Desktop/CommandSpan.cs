using System.Runtime.InteropServices;
using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>A frame's commands as a span: read hundreds of times a frame, not through the list's interface.</summary>
internal static class CommandSpan
{
    /// <param name="spare">Filled with the commands when they are neither a list nor an array.</param>
    public static ReadOnlySpan<DrawCommand> Of(IReadOnlyList<DrawCommand> commands, List<DrawCommand> spare)
    {
        if (commands is List<DrawCommand> list)
            return CollectionsMarshal.AsSpan(list);
        if (commands is DrawCommand[] array)
            return array;
        spare.Clear();
        spare.AddRange(commands);
        return CollectionsMarshal.AsSpan(spare);
    }
}
