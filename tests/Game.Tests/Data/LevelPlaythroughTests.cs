/*
 * Plays levels 1 to 30 from start to finish and demands that most attempts succeed. For each level
 * the test calls Play with three fixed seeds, and Play alternates between a GoalPlayer move and
 * stepping the harness until the board rests. A win is recognised by the static current map id
 * moving on to the next level. Two wins out of three are enough.
 */
using Match3Hall.Game.Tests.Board.Turn;
using Xunit.Abstractions;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests;

/// <summary>Plays every packed level on the real board with a goal-minded player: each must be won
/// within its limit.</summary>
[Collection("Engine")]
public class LevelPlaythroughTests : GameTest
{
    private readonly ITestOutputHelper _out;
    public LevelPlaythroughTests(ITestOutputHelper output) => _out = output;

    private const int Seeds = 3;
    private const double ThinkSeconds = 2.0;

    public static IEnumerable<object[]> Levels() => Enumerable.Range(1, 30).Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Levels))]
    public void LevelCanBeWonInItsLimit(int level)
    {
        int wins = 0;
        var notes = new List<string>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            // Seeds depend on level and attempt, so a failure can be repeated: level 5 uses 105,
            // 122 and 139.
            var (won, note) = Play(level, 100 + seed * 17 + level);
            if (won) wins++;
            notes.Add(note);
        }
        _out.WriteLine("Map" + level + ": " + wins + "/" + Seeds + "  " + string.Join(" | ", notes));
        Assert.True(wins >= 2, "Map" + level + " won " + wins + "/" + Seeds + ": " + string.Join(" | ", notes));
    }

    private static (bool, string) Play(int level, int seed)
    {
        var h = BoardHarness.Start(level, seed);
        var player = new GoalPlayer(seed);
        int start = GameManager.CURMAPID;
        MapRead m = h.Gm.m_MapRead;
        string left = "";
        int winScore = 0;
        // The cap of 400 rounds ends a game that neither wins nor loses.
        for (int t = 0; t < 400 && !h.IsEnded; t++)
        {
            if (h.IsIdle)
            {
                // a player thinks before each move; in a timed level that time counts
                if (m.m_iOverType == 1) { h.Clock.Advance(ThinkSeconds); h.Tick(); }
                // Asked again because the thinking time may have used up a timed level or set the
                // board in motion.
                if (h.IsIdle) player.Play(h);
            }
            h.StepUntil(() => h.IsIdle || h.IsEnded || GameManager.CURMAPID != start, BoardHarness.FrameCap);
            // Taken once, when the map id first changes. The remaining limit and score are noted
            // before Settle, as the score can still grow while the board finishes; the note shows
            // both figures.
            if (GameManager.CURMAPID != start && left.Length == 0)
            {
                // A move limit counts down in m_iOverNum itself, while a timed one stays fixed and
                // has the elapsed time subtracted.
                left = m.m_iOverType == 0 ? m.m_iOverNum + " moves" : (int)(m.m_iOverNum - h.Gm.m_fUTime) + " s";
                winScore = h.Gm.m_iCurNum;
                h.Settle();
            }
        }
        bool won = GameManager.CURMAPID == start + 1;
        return (won, won ? "won, " + left + " left, score " + winScore + " then " + h.Gm.m_iCurNum : "lost, score " + h.Gm.m_iCurNum);
    }
}
