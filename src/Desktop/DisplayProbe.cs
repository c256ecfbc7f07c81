using System.Runtime.InteropServices;

namespace Match3Hall.Desktop;

/// <summary>
/// Checks that an X display can be opened before the window is created (InitWindow without one aborts
/// the whole process and cannot be caught), and asks it for the screen's size in the same opening:
/// each opening costs tens of milliseconds of the start.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>What the display said: <see cref="Problem"/> is null when it answered, and
    /// <see cref="ScreenSize"/> is null when the size could not be asked. <see cref="SoftwareGl"/>:
    /// GL will draw in software on it.</summary>
    public sealed record Answer(string? Problem, (int Width, int Height)? ScreenSize, bool SoftwareGl = false);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>Asks on a pool thread, so the opening overlaps the argument checks.</summary>
    public static Task<Answer> Begin() => Task.Run(Ask);

    /// <summary>Opens the display once: whether it answers, and its default screen's size.</summary>
    public static Answer Ask()
    {
        if (!OperatingSystem.IsLinux())
            return new Answer(null, null);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return new Answer(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "DISPLAY is not set (Wayland without XWayland is not supported)"
                : "DISPLAY is not set: no screen to open a window on", null);
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return new Answer($"cannot open display '{name}'", null);
            try
            {
                int screen = XDefaultScreen(display);
                return new Answer(null, (XDisplayWidth(display, screen), XDisplayHeight(display, screen)),
                    GlDriverPreload.SoftwareGl(DirectRendering(display), Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE")));
            }
            finally { XCloseDisplay(display); }
        }
        catch (DllNotFoundException)
        {
            return new Answer("libX11 is not installed (package libx11-6)", null);
        }
        catch (EntryPointNotFoundException)
        {
            return new Answer("libX11 has no XOpenDisplay", null);
        }
    }

    // GL renders directly (on a GPU) only through one of the DRI extensions.
    private static bool DirectRendering(IntPtr display)
        => XQueryExtension(display, "DRI3", out _, out _, out _) != 0 || XQueryExtension(display, "DRI2", out _, out _, out _) != 0;

    /// <summary>The default screen's size in pixels; null when it cannot be asked (no X display, another system).</summary>
    public static (int Width, int Height)? ScreenSize() => Ask().ScreenSize;

    /// <summary>Null when a display answers, else the reason it does not.</summary>
    public static string? Problem() => Ask().Problem;
}
