/*
 * Checks how the next piece type for a refill is drawn: by running sums of weights, by forcing a
 * goal piece that is missing from the board, and by the rare Lantern pieces ahead of both. The
 * constructor fills a small piece table and two weight tables before each test, and OnDispose
 * empties them again. Draws come from one static engine source, so tests that rely on a sequence
 * seed it first.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static tables, the random
/// source and the player fields need.
/// </summary>
[Collection("Engine")]
public class RandomDrawTests : GameTest
{
    public RandomDrawTests()
    {
        DataFiles.ClearTables();
        // piece 70 is a forced goal piece (column 27 = 1), 71 stands for it (column 31 = 70), 1 is an ordinary colour
        string row(int code, int create, int stands)
        {
            // Columns not set here stay 0. The code is written twice, once as the key of the line
            // and once in the type column.
            int[] r = new int[Config.ITEMCOLUMNS];
            r[Config.TYPEINDEX] = code;
            r[Config.CREATEITEMXIANZHI] = create;
            r[Config.SHOUJIGUANLIAN] = stands;
            return code + "," + string.Join(",", r);
        }
        // the live draw hands out only types the piece table has: colours 1 to 6 and the Lantern pieces
        string colours = string.Join("\n", new[] { 2, 3, 4, 5, 6, 150, 151, 152, 153 }.Select(c => row(c, 0, 0)));
        // The count 13 is the four rows written out here plus the nine in colours; it must change
        // with them.
        ItemRead.parse("13\n" + row(1, 0, 0) + "\n" + row(70, 1, 0) + "\n" + row(71, 0, 70) + "\n" + row(72, 1, 0) + "\n" + colours + "\n", false);
        // After the id and the number of pairs come type and weight pairs. Table 1 adds up to
        // 10000, table 2 only to 9000, so draws from 9000 to 9999 fall past its last pair.
        RandomRead.parse("2\n1,4,1,2500,2,2500,3,2500,4,2500\n2,2,5,4500,6,4500\n");
    }

    protected override void OnDispose() => DataFiles.ClearTables();

    /// <summary>
    /// In table 1 the sums are 2500, 5000, 7500 and 10000: draw 2499 is below 2500 and gives 1,
    /// while 2500 is not below it and goes on to 2. In table 2 no sum exceeds 9000, so the first
    /// pair's type 5 is returned.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(1, 2499, 1)]
    [InlineData(1, 2500, 2)]
    [InlineData(1, 9999, 4)]
    [InlineData(2, 8999, 6)]
    [InlineData(2, 9000, 5)]
    [InlineData(2, 9999, 5)]
    public void WeightedStepTakesFirstRunningSumAboveTheDrawElseTheFirstPair(int table, int r, int expected)
    {
        Assert.Equal(expected, RandomRead.weighted(table, r));
    }

    [Fact]
    public void AbsentGoalPieceIsForcedInFileOrderOnlyWhileTwoOrMoreRemain()
    {
        var board = new HashSet<int> { 1 };
        bool onBoard(int t) => board.Contains(t);

        // The goals are pairs of type and number left. Type 1 is on the board, 70 is absent with 2
        // left and is forced, and 72 would qualify too but comes later. In the next call 70 has
        // only 1 left, so 72 is taken.
        Assert.Equal(70, RandomRead.getRandom(1, false, new[] { 1, 5, 70, 2, 72, 3 }, onBoard));
        Assert.Equal(72, RandomRead.getRandom(1, false, new[] { 70, 1, 72, 3 }, onBoard));

        Match3Hall.Engine.Random.Seed(3);
        for (int i = 0; i < 50; i++)
        {
            // With 1 left nothing is forced, so each draw must be one of the types 1 to 4 of
            // weight table 1.
            int t = RandomRead.getRandom(1, false, new[] { 70, 1 }, onBoard);
            Assert.InRange(t, 1, 4);
        }

        // a piece standing for the goal (column 31) counts as present
        board.Add(71);
        bool standsFor(int t) => board.Contains(t) || (t == 70 && board.Contains(71));
        Assert.NotEqual(70, RandomRead.getRandom(1, false, new[] { 70, 4 }, standsFor));
    }

    [Fact]
    public void LanternPiecesComeFirstAndOnlyWhileTheEventIsOpen()
    {
        Match3Hall.Engine.Random.Seed(11);
        var seen = new List<int>();
        // The predicate says nothing is on the board, so 70 is forced whenever no Lantern piece
        // comes up. Seeing both proves that the Lantern draw is made before the forcing.
        for (int i = 0; i < 8000; i++) seen.Add(RandomRead.getRandom(1, true, new[] { 70, 5 }, _ => false));
        int lanterns = seen.Count(t => t >= 150 && t <= 153);
        Assert.InRange(lanterns, 5, 45);
        Assert.All(seen, t => Assert.True(t == 70 || (t >= 150 && t <= 153)));

        Match3Hall.Engine.Random.Seed(11);
        for (int i = 0; i < 4000; i++) Assert.NotInRange(RandomRead.getRandom(1, false, null, null), 150, 153);
    }

    [Fact]
    public void SameSeedGivesTheSameRefillSequence()
    {
        Match3Hall.Engine.Random.Seed(42);
        int[] a = Enumerable.Range(0, 30).Select(_ => RandomRead.getRandom(1, false, null, null)).ToArray();
        Match3Hall.Engine.Random.Seed(42);
        int[] b = Enumerable.Range(0, 30).Select(_ => RandomRead.getRandom(1, false, null, null)).ToArray();
        Assert.Equal(a, b);
        // A source that kept giving one value would pass the comparison above; this rules it out.
        Assert.True(a.Distinct().Count() > 1);
    }

    /// <summary>
    /// Lantern pieces need the switch at 1 and progress below the maximum: 3 of 3 closes the event,
    /// 0 of 5 leaves it open, and an empty progress text counts as closed.
    /// </summary>
    [Theory]
    [InlineData(1, "3", "3", false)]
    [InlineData(1, "0", "5", true)]
    [InlineData(0, "0", "5", false)]
    [InlineData(1, "", "5", false)]
    public void LanternSwitchAndProgressGateTheLanternPieces(int on, string current, string max, bool expectLanterns)
    {
        int oldId = PlayerManager.m_YuanxiaojieID;
        S_XXLYuanxiaoValueData oldData = PlayerManager.m_S_XXLYuanxiaoValueData;
        try
        {
            PlayerManager.m_YuanxiaojieID = on;
            PlayerManager.m_S_XXLYuanxiaoValueData = new S_XXLYuanxiaoValueData { current = current, max = max };
            Match3Hall.Engine.Random.Seed(5);
            // This overload takes the switch and progress from PlayerManager. Weight table 1 gives
            // only 1 to 4, so a type of 150 or more must be a Lantern piece.
            int lanterns = Enumerable.Range(0, 4000).Count(_ => RandomRead.getRandom(1) >= 150);
            Assert.Equal(expectLanterns, lanterns > 0);
        }
        finally
        {
            PlayerManager.m_YuanxiaojieID = oldId;
            PlayerManager.m_S_XXLYuanxiaoValueData = oldData;
        }
    }
}
