using System.Runtime.InteropServices;

namespace Match3Hall.Desktop;

/// <summary>
/// glibc gives each thread that meets a busy heap an arena of its own, and each keeps what it once held
/// (the picture decoders at start, the GL driver's eight raster threads, the runtime's): several
/// megabytes resident that no thread uses again. Two arenas serve this program's few busy threads.
/// </summary>
public static class MallocArenas
{
    private const int ArenaMax = -8;
    private const int Arenas = 2;

    /// <summary>Called first thing, before the threads that would take arenas start.</summary>
    public static void Limit()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            Mallopt(ArenaMax, Arenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has no arenas to limit.
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int Mallopt(int param, int value);
}
