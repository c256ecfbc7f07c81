using Match3Hall.Engine;
using Match3Hall.Game.Board;
using static Match3Hall.Game.Board.GameManager;

namespace Match3Hall.Game.Tests.Board.Turn;

/// <summary>The frames of a busy board in which pieces swap and fall allocate nothing once warmed up.</summary>
[Collection("Engine")]
public class BusyStepAllocationTests : GameTest
{
    sealed class Tally
    {
        public int MoveFrames;
        public long MoveBytes;
        public int Frames;
        public long Bytes;
    }

    static void tick(BoardHarness h, Tally? tally)
    {
        var before = h.State;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Tick();
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (tally == null) return;
        tally.Frames++;
        tally.Bytes += used;
        if (before == GAMESTATE.Move && h.State == GAMESTATE.Move)
        {
            tally.MoveFrames++;
            tally.MoveBytes += used;
        }
    }

    /// <summary>Plays one random move by pointer and waits for the board; false once the level is over.</summary>
    static bool play(BoardHarness h, RandomPlayer player, Tally? tally)
    {
        for (int i = 0; i < BoardHarness.FrameCap && !h.IsEnded && !(h.IsIdle && !h.Gm.isIntroFall()); i++) tick(h, tally);
        if (h.IsEnded || player.Choose(h.Gm) is not { } m) return false;
        h.Pointer(m.X1, m.Y1, true);
        tick(h, tally);
        if (!m.IsTap)
        {
            h.Pointer(m.X2, m.Y2, true);
            tick(h, tally);
        }
        h.Pointer(m.IsTap ? m.X1 : m.X2, m.IsTap ? m.Y1 : m.Y2, false);
        tick(h, tally);
        return true;
    }

    [Theory]
    [InlineData(30, 3)]
    [InlineData(30, 11)]
    [InlineData(12, 5)]
    public void Swapping_and_falling_frames_allocate_nothing(int level, int seed)
    {
        var h = BoardHarness.Start(level, seed);
        var player = new RandomPlayer(seed);
        // The first turns grow the lists that the later ones reuse.
        for (int m = 0; m < 4; m++) Assert.True(play(h, player, null), "the level ended during the warm-up");

        var tally = new Tally();
        for (int m = 0; m < 25 && play(h, player, tally); m++) { }

        Assert.True(tally.MoveFrames > 150, $"only {tally.MoveFrames} frames of moving pieces");
        Assert.Equal(0, tally.MoveBytes);
    }
}
