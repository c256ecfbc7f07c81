using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>
/// A busy board's draw list, shown-frame check and layer plan run on reused storage: effects turned
/// on and off, destroyed and cloned again, and objects shown for the first time allocate nothing there.
/// Only a frame in which the game makes objects may (their nodes may be new).
/// </summary>
[Collection("Engine")]
public class BusyFramePlanAllocationTests : GameTest
{
    private static readonly SceneView Window = SceneView.InWindow(450, 800, 640, 1138);

    // Each object made takes the next id: a mark made before and after a frame tells whether the frame made any.
    private sealed class Mark : Match3Hall.Engine.Object { }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_busy_board_builds_checks_and_plans_its_frames_without_allocating(bool shared)
    {
        var h = BoardHarness.Start(30, seed: 3);
        var player = new RandomPlayer(3);
        var shown = new ShownFrame();
        // Shared: the plan follows the keys the shown check took, as in the window host.
        var layers = shared ? new LayerCache(shown) : new LayerCache();
        long allocated = 0;
        int frames = 0, relaid = 0;
        var allocating = new List<string>();
        for (int move = 0; move < 40 && !h.IsEnded; move++)
        {
            // Past the first moves, which fill the pools.
            bool measured = move >= 5;
            void Frame(Action step)
            {
                int made = new Mark().InstanceId;
                step();
                made = new Mark().InstanceId - made - 1;
                int layout = DrawList.Layout;
                long before = GC.GetAllocatedBytesForCurrentThread();
                var commands = ImGuiRenderer.WithGui(DrawList.Build());
                if (!shown.SameOrTake(commands, Window))
                    layers.Plan(commands, 0, Window);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!measured || made > 0) return;
                allocated += bytes;
                frames++;
                if (DrawList.Layout != layout) relaid++;
                if (bytes > 0 && allocating.Count < 10) allocating.Add($"move {move}: {bytes} bytes");
            }
            for (int i = 0; i < 3000 && !(h.IsIdle && !h.Gm.isIntroFall()) && !h.IsEnded; i++)
                Frame(() => h.Tick());
            if (player.Choose(h.Gm) is not { } m) break;
            Frame(() => { h.Pointer(m.X1, m.Y1, true); h.Tick(); });
            Frame(() => { h.Pointer(m.X2, m.Y2, true); h.Tick(); });
            Frame(() => { h.Pointer(m.X2, m.Y2, false); h.Tick(); });
        }
        Assert.True(frames > 500, "the board ran only " + frames + " measured frames");
        Assert.True(relaid > 20, "effects joined or left the list in only " + relaid + " frames");
        Assert.True(allocated == 0, $"{allocated} bytes over {frames} busy frames: " + string.Join("; ", allocating));
    }
}
