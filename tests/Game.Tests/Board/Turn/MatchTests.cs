/*
 * Checks how lines, swaps and specials are resolved. Tests load exact cells and reach the removal
 * state XiaoChu through cascade() for lines already laid out, through a drag, or through fire()
 * for a special set off directly. There they read m_iChangeTypes, the request each piece carries
 * into the removal: 0 to disappear, a special's code to turn into it, -100 for no request. It has
 * to be read in that state, before later ticks act on it.
 */
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Turn;

[Collection("Engine")]
public class MatchTests : GameTest
{
    /// <summary>Runs the cascade test on the laid-out board and returns the pieces' requests.</summary>
    static void cascade(BoardHarness h)
    {
        // Setting this state by hand leaves out the swap, so the lines are judged without a moved
        // piece, and a single tick has to find them.
        h.Gm.m_iState = GAMESTATE.NewAnimationAwaite;
        h.Tick();
        Assert.Equal(GAMESTATE.XiaoChu, h.State);
    }

    /// <summary>
    /// The special belongs on the crossing cell of an L or T and on the middle of a five. In a four
    /// it is the third cell: x = 3 of 1 to 4, or y = 4 of 2 to 5. A horizontal four gives 13, the
    /// column blast, and a vertical four gives 12, the row blast.
    /// </summary>
    public static TheoryData<string, (int x, int y, int code)[], int, int, int> Shapes => new()
    {
        // name, cells of colour 1, special cell x, y, special code
        { "five in a row", new[] { (1, 4, 1), (2, 4, 1), (3, 4, 1), (4, 4, 1), (5, 4, 1) }, 3, 4, 10 },
        { "five in a column", new[] { (2, 1, 1), (2, 2, 1), (2, 3, 1), (2, 4, 1), (2, 5, 1) }, 2, 3, 10 },
        { "L at the corner", new[] { (1, 2, 1), (1, 3, 1), (1, 4, 1), (2, 4, 1), (3, 4, 1) }, 1, 4, 11 },
        { "T through the middle", new[] { (2, 4, 1), (3, 4, 1), (4, 4, 1), (3, 5, 1), (3, 6, 1) }, 3, 4, 11 },
        { "horizontal four", new[] { (1, 3, 1), (2, 3, 1), (3, 3, 1), (4, 3, 1) }, 3, 3, 13 },
        { "vertical four", new[] { (5, 2, 1), (5, 3, 1), (5, 4, 1), (5, 5, 1) }, 5, 4, 12 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_makes_its_special_on_the_right_cell(string name, (int x, int y, int code)[] cells, int sx, int sy, int code)
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With(cells));
        cascade(h);
        Assert.True(code == h.At(sx, sy).m_iChangeTypes, name + ": special request at the trigger");
        foreach (var (x, y, _) in cells)
        {
            if (x == sx && y == sy) continue;
            Assert.True(h.At(x, y).m_iChangeTypes == 0, $"{name}: ({x},{y}) is removed");
        }
        h.Settle();
        // Gravity may have moved the special by now, so the whole board is searched for its code,
        // not just the trigger cell.
        Assert.Contains(Enumerable.Range(0, 7).SelectMany(x => Enumerable.Range(0, 8).Select(y => h.Code(x, y))), c => c == code);
    }

    [Fact]
    public void A_swap_that_ends_a_four_counts_only_the_three_around_the_moved_piece()
    {
        var h = BoardHarness.Start();
        // 1 1 1 _ with the fourth 1 below the gap: the moved piece lands at the end of the four.
        h.Load(BoardHarness.With((0, 4, 1), (1, 4, 1), (2, 4, 1), (3, 5, 1), (3, 4, 2)));
        int moves = h.Gm.m_MapRead.m_iOverNum;
        h.Drag(3, 5, 3, 4);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        // After the swap row 4 reads 1 1 1 1 in columns 0 to 3, with the moved piece at column 3.
        // Only columns 1 to 3 are requested, so this is a plain three: no special is made and
        // column 0 keeps -100.
        Assert.Equal(0, h.At(3, 4).m_iChangeTypes);
        Assert.Equal(0, h.At(2, 4).m_iChangeTypes);
        Assert.Equal(0, h.At(1, 4).m_iChangeTypes);
        Assert.Equal(-100, h.At(0, 4).m_iChangeTypes);
        Assert.Equal(moves - 1, h.Gm.m_MapRead.m_iOverNum);
    }

    [Fact]
    public void A_swap_without_a_line_swaps_back_and_costs_no_move()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((0, 7, 1), (1, 7, 1), (2, 7, 1)));
        h.Settle();
        var a = h.At(3, 0);
        var b = h.At(4, 0);
        int moves = h.Gm.m_MapRead.m_iOverNum;
        h.Drag(3, 0, 4, 0);
        // Passing through BackMove shows that the swap was really tried; the references then show
        // that both pieces went home, not merely equal codes.
        h.StepUntil(() => h.State == GAMESTATE.BackMove);
        h.Settle();
        Assert.Same(a, h.At(3, 0));
        Assert.Same(b, h.At(4, 0));
        Assert.Equal(moves, h.Gm.m_MapRead.m_iOverNum);
    }

    [Theory]
    [InlineData(12, 14)]
    [InlineData(13, 15)]
    [InlineData(11, 16)]
    [InlineData(10, 17)]
    public void Two_combinable_specials_merge_and_spend_a_move(int special, int merged)
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((2, 6, special), (3, 6, special)));
        var first = h.At(2, 6);
        var second = h.At(3, 6);
        int moves = h.Gm.m_MapRead.m_iOverNum;
        h.Drag(2, 6, 3, 6);
        // Move alone could be the ordinary exchange, so the emptied first piece is what marks the
        // merge. The second piece keeps its cell and takes the merged code. The score is still 0
        // at this point, although the move is already spent.
        h.StepUntil(() => h.State == GAMESTATE.Move && first.m_iType == 0);
        Assert.Equal(merged, second.m_iType);
        Assert.Same(second, h.At(3, 6));
        Assert.Equal(moves - 1, h.Gm.m_MapRead.m_iOverNum);
        Assert.Equal(0, h.Gm.m_iCurNum);
    }

    [Fact]
    public void A_drag_from_a_fixed_piece_drops_both_selections()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((0, 7, 1), (1, 7, 1), (2, 7, 1), (3, 3, 22)));
        h.Settle();
        h.Drag(3, 3, 3, 4);
        Assert.Equal(GAMESTATE.Await, h.State);
        Assert.Null(h.Gm.m_ItemSelect1);
        Assert.Null(h.Gm.m_ItemSelect2);
        Assert.Equal(22, h.Code(3, 3));
    }

    [Fact]
    public void An_obstacle_next_to_two_removed_groups_takes_one_hit()
    {
        var h = BoardHarness.Start();
        int crate = 21;
        // Confirms first that code 21 has the table entry this test relies on. The crate touches
        // the line in row 3 from below and the one in row 5 from above, so counting a hit per
        // group would give 2.
        Assert.Equal(1, BoardHarness.Row(crate)[Config.ZHOUBIAN]);
        h.Load(BoardHarness.With((2, 3, 1), (3, 3, 1), (4, 3, 1), (3, 4, crate), (2, 5, 2), (3, 5, 2), (4, 5, 2)));
        cascade(h);
        Assert.Equal(1, h.At(3, 4).m_iAtkLife);
        Assert.Equal(0, h.At(3, 4).m_iChangeTypes);
    }

    /// <summary>Fires a special and returns the cells its blast took (the final forced group).</summary>
    static HashSet<(int, int)> fire(BoardHarness h, int x, int y)
    {
        // The effect has to finish first. The requests are collected when PlayEff hands over to
        // XiaoChu, while the pieces still stand on their cells.
        h.Gm.setPlayItem(h.At(x, y));
        h.StepUntil(() => h.State != GAMESTATE.PlayEff);
        Assert.Equal(GAMESTATE.XiaoChu, h.State);
        var taken = new HashSet<(int, int)>();
        for (int cy = 0; cy < Config.MAPH; cy++)
        for (int cx = 0; cx < Config.MAPW; cx++)
            if (h.At(cx, cy).m_iChangeTypes == 0) taken.Add((cx, cy));
        return taken;
    }

    static HashSet<(int, int)> cells(Func<int, int, bool> pick, BoardHarness h)
    {
        var r = new HashSet<(int, int)>();
        for (int y = 0; y < Config.MAPH; y++)
        for (int x = 0; x < Config.MAPW; x++)
        {
            // The panel array is indexed row first, and -1 marks a hole. The expected set must be
            // built before firing, while the board still shows the loaded layout.
            if (!pick(x, y) || h.Gm.m_MapRead.m_arrPanelData[y, x] == -1) continue;
            if (h.At(x, y).m_arrData[Config.DAOJUREMOVE] == 1) r.Add((x, y));
        }
        return r;
    }

    static int unremovable()
    {
        // Taken from the item table, so the test is not tied to one item number. First throws when
        // no row fits, which stops the test from running without an obstacle.
        return ItemRead.ITEMDATA.First(kv => kv.Value[Config.DAOJUREMOVE] == 0 && kv.Value[Config.XIAOCHU] == 0
            && kv.Value[Config.LIFE] == 1 && kv.Key != 0).Key;
    }

    public static TheoryData<int, string> Blasts => new()
    {
        { 11, "3x3" }, { 12, "row" }, { 13, "column" }, { 14, "three rows" }, { 15, "three columns" },
        { 16, "5x5" }, { 17, "board" }, { 77, "cross" },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Each_blast_takes_its_pattern_and_passes_over_holes_and_unremovable_pieces(int code, string name)
    {
        var h = BoardHarness.Start();
        int stay = unremovable();
        const int bx = 3, by = 4;
        // The obstacles sit inside the patterns so that a blast stopping at one is caught. For
        // code 12, row 4 has the unremovable piece at x = 1 and a hole at x = 2, yet (0,4) beyond
        // them is still expected if its own piece is removable.
        string pieces = BoardHarness.With((bx, by, code), (1, 4, stay), (3, 2, stay), (5, 5, stay), (0, 0, 12));
        string panels = BoardHarness.Panels((2, 4, -1), (3, 6, -1), (4, 3, -1));
        h.Load(pieces, panels);
        Func<int, int, bool> pattern = code switch
        {
            11 => (x, y) => Math.Abs(x - bx) <= 1 && Math.Abs(y - by) <= 1,
            12 => (x, y) => y == by,
            13 => (x, y) => x == bx,
            14 => (x, y) => Math.Abs(y - by) <= 1,
            15 => (x, y) => Math.Abs(x - bx) <= 1,
            16 => (x, y) => Math.Abs(x - bx) <= 2 && Math.Abs(y - by) <= 2,
            17 => (x, y) => true,
            _ => (x, y) => x == bx || y == by,
        };
        var expected = cells(pattern, h);
        // The fired special is always part of its own blast, whatever its table row says, so it is
        // added by hand.
        expected.Add((bx, by));
        var taken = fire(h, bx, by);
        Assert.True(expected.SetEquals(taken), name + ": took " + string.Join(" ", taken.OrderBy(c => c)));
        Assert.Equal(stay, h.Code(1, 4));
    }

    [Fact]
    public void The_colour_bomb_takes_the_most_frequent_colour_with_ties_to_the_lower_colour()
    {
        var h = BoardHarness.Start();
        // colours 1 and 2 both six times and more than any filler colour after replacing fillers
        var cellsList = new List<(int, int, int)> { (3, 4, 10) };
        int n = 0;
        for (int y = 0; y < 8 && n < 56; y++)
        for (int x = 0; x < 7; x++)
        {
            if ((x, y) == (3, 4)) continue;
            // a pattern of 1 and 2 without three in a line
            int c = ((x + 2 * y) % 4) switch { 0 => 1, 1 => 1, 2 => 2, _ => 2 };
            cellsList.Add((x, y, c));
        }
        // The pattern gives 28 ones and 27 twos with (3,4) left out. Replacing the one at (0,0) by
        // a 3 leaves 27 of each, which is the tie this test needs.
        cellsList.Add((0, 0, 3));
        string pieces = BoardHarness.With(cellsList.ToArray());
        h.Load(pieces);
        int ones = 0, twos = 0;
        for (int y = 0; y < 8; y++) for (int x = 0; x < 7; x++) { if (h.Code(x, y) == 1) ones++; if (h.Code(x, y) == 2) twos++; }
        Assert.Equal(ones, twos);
        var taken = fire(h, 3, 4);
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 7; x++)
        {
            if ((x, y) == (3, 4)) continue;
            Assert.Equal(h.Code(x, y) == 1, taken.Contains((x, y)));
        }
    }

    [Fact]
    public void A_tap_fires_a_tap_removable_special()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((3, 4, 12)));
        Assert.Equal(1, BoardHarness.Row(12)[Config.CLICKREMOVE]);
        h.Tap(3, 4);
        Assert.Equal(GAMESTATE.PlayEff, h.State);
        h.Settle();
        Assert.True(h.Gm.m_iCurNum > 0);
        h.AssertInvariants();
    }

    [Fact]
    public void A_special_caught_in_a_blast_is_removed_without_firing()
    {
        var h = BoardHarness.Start();
        h.Load(BoardHarness.With((3, 4, 12), (5, 4, 13)));
        // The row blast along y = 4 reaches the column special at (5,4). Had that one fired too,
        // both ends of column 5 would be in the set.
        var taken = fire(h, 3, 4);
        Assert.Contains((5, 4), taken);
        Assert.DoesNotContain((5, 0), taken);
        Assert.DoesNotContain((5, 7), taken);
    }

    [Fact]
    public void A_spark_flight_of_zero_steps_still_arrives()
    {
        var h = BoardHarness.Start();
        int[] row = ItemRead.ITEMDATA[10];
        int old = row[Config.ASCENDINGTIME];
        try
        {
            // This row belongs to the shared static table, so finally puts the old value back even
            // when the wait fails.
            row[Config.ASCENDINGTIME] = 0;
            h.Load(BoardHarness.With((3, 4, 10)));
            h.Gm.setPlayItem(h.At(3, 4));
            h.StepUntil(() => h.State != GAMESTATE.PlayEff, 200);
        }
        finally
        {
            row[Config.ASCENDINGTIME] = old;
        }
    }

    [Fact]
    public void Combo_multiplier_follows_the_time_since_the_previous_resolution()
    {
        var h = BoardHarness.Start();
        foreach (var (wait, expected) in new[] { (1.5, 3), (3.0, 2), (4.0, 1) })
        {
            // Moves the previous resolution back by the given number of seconds in each round, so
            // no round depends on the one before: 1.5 gives a factor of 3, 3.0 gives 2 and 4.0
            // gives 1.
            h.Gm.m_fPXiaochuTime = Match3Hall.Engine.Time.time - (float)wait;
            h.Gm.setXiaochu();
            Assert.Equal(expected, h.Gm.m_iLianjiBeishu);
        }
    }
}
