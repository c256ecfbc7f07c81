using System.Runtime.InteropServices;

namespace Match3Hall.Desktop;

/// <summary>
/// Loads Mesa's software GL driver on a pool thread before the window opens, when the
/// display offers no direct rendering (a virtual screen, a remote one) so that GL will draw in
/// software: resolving the driver and the compiler library it links takes about 30 ms of the window's
/// opening otherwise. Loaded as Mesa loads it, so its own load finds it done. On a display with
/// direct rendering nothing is loaded (the hardware driver is another file).
/// </summary>
public static partial class GlDriverPreload
{
    private const int RtldNow = 2, RtldGlobal = 0x100;
    private const string SoftwareDriver = "swrast_dri.so";

    /// <summary>Folders Mesa looks in for its drivers: the ones named by LIBGL_DRIVERS_PATH, then the
    /// usual places.</summary>
    public static IEnumerable<string> DriverFolders(string? driversPath)
    {
        if (!string.IsNullOrEmpty(driversPath))
            foreach (var dir in driversPath.Split(':', StringSplitOptions.RemoveEmptyEntries))
                yield return dir;
        string arch = RuntimeInformation.OSArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => "",
        };
        if (arch.Length > 0)
            yield return "/usr/lib/" + arch + "/dri";
        yield return "/usr/lib64/dri";
        yield return "/usr/lib/dri";
    }

    /// <summary>Whether GL will draw in software on this display: no direct rendering, or software
    /// asked for (LIBGL_ALWAYS_SOFTWARE, given as <paramref name="alwaysSoftware"/>).</summary>
    public static bool SoftwareGl(bool directRendering, string? alwaysSoftware)
        => !directRendering || alwaysSoftware is { Length: > 0 } and not "0" and not "false";

    /// <summary>Loads the software driver when there is one (on a pool thread: it takes about 30 ms); never throws.</summary>
    public static void Load()
    {
        try
        {
            var file = DriverFolders(Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH"))
                .Select(d => Path.Combine(d, SoftwareDriver)).FirstOrDefault(File.Exists);
            // Kept loaded: the window's GL uses it for the life of the process.
            if (file != null)
                Open(file);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            // Not glibc, or no driver to be found: GL loads what it needs itself.
        }
    }

    private static IntPtr Open(string file)
    {
        try
        {
            return DlopenLibc(file, RtldNow | RtldGlobal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // glibc before 2.34 keeps dlopen in libdl.
            return DlopenLibdl(file, RtldNow | RtldGlobal);
        }
    }

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr DlopenLibc(string file, int mode);

    [LibraryImport("libdl.so.2", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr DlopenLibdl(string file, int mode);
}
