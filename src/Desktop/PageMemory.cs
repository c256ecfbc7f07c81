using System.Runtime.InteropServices;

namespace Match3Hall.Desktop;

/// <summary>
/// Zeroed pixel memory for an atlas page built before the window opens, outside the managed heap: the
/// collector would keep a freed page-sized array committed. On Linux it is mapped from the system
/// directly, so rows already uploaded can be given back one band at a time (the page's copy on the GPU
/// side and this one are then never both whole at once).
/// </summary>
public sealed unsafe class PageMemory : IDisposable
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;
    private static readonly nint MapFailed = -1;

    private byte* data;
    private readonly nuint length;
    private readonly bool mapped;
    // Bytes at the start already given back.
    private nuint released;

    public PageMemory(int bytes)
    {
        length = (nuint)bytes;
        if (OperatingSystem.IsLinux())
        {
            try
            {
                nint p = Mmap(0, length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
                if (p != MapFailed)
                {
                    data = (byte*)p;
                    mapped = true;
                    return;
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Falls through to the native heap.
            }
        }
        data = (byte*)NativeMemory.AllocZeroed(length);
    }

    public Span<byte> Span => data == null ? Span<byte>.Empty : new Span<byte>(data, (int)length);

    public byte* Pointer => data;

    /// <summary>The first <paramref name="bytes"/> are no longer needed: whole memory pages of them go
    /// back to the system now (only when mapped; otherwise all goes at <see cref="Dispose"/>).</summary>
    public void ReleaseBefore(nuint bytes)
    {
        if (!mapped || data == null)
            return;
        nuint page = (nuint)Environment.SystemPageSize;
        nuint end = Math.Min(bytes, length) / page * page;
        if (end <= released)
            return;
        if (Munmap((nint)(data + released), end - released) == 0)
            released = end;
    }

    public void Dispose()
    {
        if (data == null)
            return;
        if (mapped)
        {
            if (length > released)
                Munmap((nint)(data + released), length - released);
        }
        else
        {
            NativeMemory.Free(data);
        }
        data = null;
    }

    [DllImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static extern nint Mmap(nint addr, nuint length, int prot, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static extern int Munmap(nint addr, nuint length);
}
