using Match3Hall.Desktop;
using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.HostBench;

/// <summary>Points the X pointer at design points of the scene in the window, and tells the input check what to expect.</summary>
public sealed class WindowPointer
{
    private readonly XPointer pointer;
    private readonly InputCheck check;

    public WindowPointer(XPointer pointer, InputCheck check)
    {
        this.pointer = pointer;
        this.check = check;
    }

    /// <summary>Moves to a point in centre-origin design units (y up), as the UI places objects.</summary>
    /// <param name="skipped">Whether the frame about to be shown was skipped.</param>
    public void MoveTo(Vector2 design, bool skipped)
    {
        var scene = SceneManager.GetActiveScene();
        int w = scene.designWidth, h = scene.designHeight;
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), w, h);
        var inWindow = view.ToWindow(design.x + w / 2f, h / 2f - design.y);
        int px = (int)MathF.Round(inWindow.X), py = (int)MathF.Round(inWindow.Y);
        var origin = Raylib.GetWindowPosition();
        pointer.MoveTo((int)origin.X + px, (int)origin.Y + py);
        // What the host reads back from that pixel.
        var back = view.ToDesign(px, py);
        check.Expect(back.X, h - back.Y, skipped);
    }

    public void Left(bool down) => pointer.Left(down);
}
