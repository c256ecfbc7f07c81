using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>
/// A plain raylib window capped at 60 fps that only clears and swaps, as the simplest raylib program
/// would: the floor a still game screen is measured against.
/// </summary>
public static class BareWindow
{
    public static int Run(double seconds, bool landscape)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(landscape ? 800 : 450, landscape ? 450 : 800, "Match3Hall bare window");
        Raylib.SetTargetFPS(60);
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!Raylib.WindowShouldClose() && DateTime.UtcNow < end)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
