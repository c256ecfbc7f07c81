using Match3Hall.Engine;
using Match3Hall.Game.Board;
using static Match3Hall.Game.Board.GameManager;

namespace Match3Hall.Game.Tests.Board.Turn;

/// <summary>The frames of a busy board allocate nothing once warmed up: pieces swapping and falling, and
/// whole turns with their matches, specials, effects, pop-ups and the hint.</summary>
[Collection("Engine")]
public class BusyStepAllocationTests : GameTest
{
    sealed class Tally
    {
        public int MoveFrames;
        public long MoveBytes;
        public int Frames;
        public long Bytes;
        // Turn frames that matched, fired a special or showed the hint, and where the bytes went.
        public int MatchFrames;
        public int SpecialFrames;
        public int HintFrames;
        public readonly List<string> Allocating = new();
        // Frames in which a pool made a new object for a busier moment than any before.
        public int GrowthFrames;
    }

    // What the board's pools hold: effects made, pop-ups, groups.
    static int pooled(BoardHarness h)
        => ResPoolManager.m_iMade + h.Gm.m_XiaochuPool.Count + h.Gm.m_listUseDefen.Count + h.Gm.m_listAwaiteDefen.Count
            + h.Gm.m_listLostLife.Count + h.Gm.m_listAwaiteLostLife.Count;

    static void tick(BoardHarness h, Tally? tally)
    {
        var before = h.State;
        int pools = pooled(h);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Tick();
        long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (tally == null) return;
        tally.Frames++;
        if (pooled(h) != pools)
        {
            tally.GrowthFrames++;
            return;
        }
        tally.Bytes += used;
        if (before == GAMESTATE.XiaoChu) tally.MatchFrames++;
        if (before == GAMESTATE.PlayEff) tally.SpecialFrames++;
        if (h.Gm.m_listTishiEffData.Count > 0) tally.HintFrames++;
        if (used > 0) tally.Allocating.Add($"{before}>{h.State}: {used} B");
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

    /// <summary>Waits long enough on a settled board for the hint to show.</summary>
    static void idleForHint(BoardHarness h, Tally? tally)
    {
        for (int i = 0; i < 6 * 60 && h.IsIdle && h.Gm.m_listTishiEffData.Count == 0; i++) tick(h, tally);
    }

    [Theory]
    [InlineData(30, 3)]
    [InlineData(30, 11)]
    [InlineData(12, 5)]
    public void Whole_turns_with_matches_specials_and_the_hint_allocate_nothing(int level, int seed)
    {
        var h = BoardHarness.Start(level, seed);
        var player = new RandomPlayer(seed);
        // A session's first turns fill the pools (effects, pop-ups, groups, flights) that the later
        // ones reuse: two rounds of the level, replayed on the same board as the game's replay does.
        for (int round = 0; round < 2; round++)
        {
            for (int m = 0; m < 60; m++)
            {
                if (m % 5 == 0) idleForHint(h, null);
                if (!play(h, player, null)) break;
            }
            GameManager.CURMAPID = level;
            h.Gm.init(0);
            h.Settle();
        }
        // The headless sound stand-in remembers every clip for the tests; its list is not the game's.
        Headless.Audio.Played.Clear();

        var tally = new Tally();
        for (int m = 0; m < 25; m++)
        {
            if (m % 5 == 0) idleForHint(h, tally);
            if (!play(h, player, tally)) break;
        }

        Assert.True(tally.MatchFrames > 10, $"only {tally.MatchFrames} frames removing matched pieces");
        Assert.True(tally.HintFrames > 0, "the hint never showed");
        // Only a moment busier than the whole warm-up may still grow a pool, and seldom.
        Assert.True(tally.GrowthFrames * 100 <= tally.Frames, $"{tally.GrowthFrames} of {tally.Frames} frames grew a pool");
        Assert.True(tally.Bytes == 0, string.Join(", ", tally.Allocating));
    }
}
