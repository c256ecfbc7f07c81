using System.Diagnostics;
using Match3Hall.Game;
using static Match3Hall.Game.GameManager;

namespace Match3Hall.Game.Tests.Board.Turn;

[Collection("Engine")]
public class SoakTests : GameTest
{
    // No single turn may keep the board busy longer than this many frames.
    const int TurnFrameCap = 6000;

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
                    player.Play(h);
                    h.StepUntil(() => h.IsIdle || h.IsEnded, TurnFrameCap);
                    h.Tick();
                    turns++;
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
}
