using System.Diagnostics;
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.Tests.Board.Turn;

[Collection("Engine")]
public class SoakTests : GameTest
{
    // No single turn may keep the board busy longer than this many frames (20 s)...
    const int TurnFrameCap = 1200;
    // ...nor the bonus phase of a won level (50 s).
    const int BonusFrameCap = 3000;

    static IEnumerable<int> packedLevels()
    {
        string dir = Path.Combine(BoardHarness.ResourcesDir, "MapData");
        for (int n = 1; n < 1000; n++)
        {
            if (!File.Exists(Path.Combine(dir, "Map" + n + ".txt"))) yield break;
            yield return n;
        }
    }

    [Fact]
    public void Random_moves_on_every_packed_level_keep_the_board_sound()
    {
        var watch = Stopwatch.StartNew();
        int turns = 0, levels = 0;
        foreach (int level in packedLevels())
        {
            for (int round = 0; round < 2; round++)
            {
                var h = BoardHarness.Start(level, seed: level * 31 + round);
                var player = new RandomPlayer(level * 7 + round);
                levels++;
                int start = GameManager.CURMAPID;
                for (int t = 0; t < 60 && !h.IsEnded; t++)
                {
                    if (playTurn(h, player)) turns++;
                    if (h.IsIdle) h.AssertInvariants();
                }
                Assert.InRange(GameManager.CURMAPID, start, start + 1);
                // a level that ended stays ended
                if (h.IsEnded)
                {
                    h.Tick(120);
                    Assert.True(h.IsEnded);
                    Assert.InRange(GameManager.CURMAPID, start, start + 1);
                }
            }
        }
        Assert.True(levels >= 1);
        Assert.True(turns > 200, "turns played: " + turns);
        Assert.True(watch.Elapsed < TimeSpan.FromMinutes(2), "soak took " + watch.Elapsed);
    }

    // One move and its cascade; when the waiting board has found the level won, its bonus phase instead.
    // True when a move was played.
    static bool playTurn(BoardHarness h, RandomPlayer player)
    {
        if (!h.IsIdle)
        {
            h.StepUntil(() => h.IsIdle || h.IsEnded, BonusFrameCap);
            return false;
        }
        player.Play(h);
        h.StepUntil(() => h.IsIdle || h.IsEnded, TurnFrameCap);
        h.Tick();
        return true;
    }

    // The timed boss level used to drop so many specials that its bonus phase fired them for minutes.
    [Theory]
    [InlineData(25)]
    [InlineData(27)]
    [InlineData(78)]
    [InlineData(116)]
    [InlineData(181)]
    public void The_boss_level_ends_in_seconds(int seed)
    {
        var h = BoardHarness.Start(23, seed: seed);
        var player = new RandomPlayer(seed);
        for (int t = 0; t < 200 && !h.IsEnded; t++)
        {
            playTurn(h, player);
        }
        Assert.True(h.IsEnded);
    }
}
