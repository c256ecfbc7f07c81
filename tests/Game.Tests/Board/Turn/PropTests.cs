/*
 * Checks the props, which useDaoju starts by id. Props 3, 5, 6 and 11 put the board into UseDaoju
 * and wait for aim(), prop 4 goes straight to its effect, and 7 to 10 leave the board in Await.
 * The tests follow the state through the effect, mostly to XiaoChu, where an m_iChangeTypes of 0
 * means that the piece is due for removal.
 */
using static Match3Hall.Game.Board.GameManager;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Turn;

[Collection("Engine")]
public class PropTests : GameTest
{
    static readonly (int, int, int)[] keepMove = { (0, 7, 1), (1, 7, 1), (2, 7, 1) };

    static BoardHarness board(params (int, int, int)[] cells)
    {
        var h = BoardHarness.Start(level: 12);
        h.Load(BoardHarness.With(keepMove.Concat(cells).ToArray()));
        return h;
    }

    static void aim(BoardHarness h, int x, int y)
    {
        // The press is held for one tick, and that tick is where the prop acts. The release gets
        // no tick of its own, so the board meets it on the caller's next one.
        h.Pointer(x, y, true);
        h.Tick();
        h.Pointer(x, y, false);
    }

    public static TheoryData<int, int> Refusals => new()
    {
        { 3, Config.ISUSERDAOJUCHUIZI }, { 5, Config.ISUSERDAOJUMOFABANG }, { 6, Config.ISUSERDAOJUSHIZIXIAO }, { 11, Config.ISUSERDAOJUCHANGE },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_prop_refuses_a_piece_marked_for_it_and_stays_armed(int prop, int column)
    {
        // The refused code is looked up before board() starts the harness, so the tables must be
        // loaded here first. A -1 in the prop's own column marks a piece it may not touch.
        DataFiles.LoadTablesText();
        int refused = ItemRead.ITEMDATA.First(kv => kv.Value[column] == -1 && kv.Key != 0).Key;
        var h = board((3, 3, refused));
        h.Gm.useDaoju(prop);
        Assert.Equal(GAMESTATE.UseDaoju, h.State);
        aim(h, 3, 3);
        h.Tick(5);
        Assert.Equal(GAMESTATE.UseDaoju, h.State);
        Assert.Equal(refused, h.Code(3, 3));
        Assert.Null(h.Gm.m_ItemSelectChange1);
        h.Gm.canelDaoju();
        Assert.Equal(GAMESTATE.Await, h.State);
    }

    [Fact]
    public void The_hammer_removes_the_aimed_piece()
    {
        var h = board();
        // Kept by reference, because another piece can fall into (4,2) once the target is gone.
        var target = h.At(4, 2);
        h.Gm.useDaoju(3);
        aim(h, 4, 2);
        Assert.Equal(GAMESTATE.DaojuPlayEff, h.State);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        h.Tick();
        Assert.Equal(0, target.m_iType);
        h.Settle();
        h.AssertInvariants();
    }

    [Fact]
    public void The_hammer_on_a_tap_removable_special_sets_it_off()
    {
        var h = board((3, 3, 13));
        h.Gm.useDaoju(3);
        aim(h, 3, 3);
        h.StepUntil(() => h.State == GAMESTATE.PlayEff);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        // Code 13 blasts a column, so all of column 3 must be requested, not just the piece that
        // was hit.
        for (int y = 0; y < 8; y++) Assert.Equal(0, h.At(3, y).m_iChangeTypes);
    }

    [Fact]
    public void The_torch_burns_eight_pieces_by_preference_without_aiming()
    {
        var h = board();
        h.Gm.useDaoju(4);
        Assert.Equal(GAMESTATE.DaojuPlayEff, h.State);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        int burnt = 0;
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 7; x++)
        {
            if (h.At(x, y).m_iChangeTypes != 0) continue;
            burnt++;
            Assert.InRange(h.At(x, y).m_arrData[Config.HUOBAYOUXIANJI], 1, 3);
        }
        Assert.Equal(8, burnt);
    }

    [Fact]
    public void The_magic_wand_turns_one_colour_into_another_colour_of_the_refill_table()
    {
        var h = board();
        h.Gm.useDaoju(5);
        aim(h, 3, 0);
        // Has to match the colour the filler puts at the aimed cell (3,0). The board is checked as
        // soon as XiaoChu ends, since later refills could bring that colour back.
        int aimed = 4;
        Assert.Equal(GAMESTATE.DaojuPlayEff, h.State);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        h.StepUntil(() => h.State != GAMESTATE.XiaoChu);
        for (int y = 0; y < 8; y++) for (int x = 0; x < 7; x++) Assert.NotEqual(aimed, h.Code(x, y));
    }

    [Fact]
    public void The_magic_wand_with_only_the_aimed_colour_in_the_refill_table_changes_nothing_but_is_used()
    {
        var h = BoardHarness.Start(level: 12);
        // Codes stand at the even indexes of a refill table. If no table has exactly one colour
        // from 1 to 6, FirstOrDefault yields key 0, and a temporary table with only colour 4 is
        // added. It is removed in finally because RANDOMDATA is static.
        int single = RandomRead.RANDOMDATA.FirstOrDefault(kv => kv.Value.Where((v, i) => i % 2 == 0 && v >= 1 && v <= 6).Distinct().Count() == 1).Key;
        if (single == 0)
        {
            single = 9901;
            RandomRead.RANDOMDATA[single] = new[] { 4, 10000 };
        }
        try
        {
            int colour = RandomRead.RANDOMDATA[single].Where((v, i) => i % 2 == 0 && v >= 1 && v <= 6).First();
            h.Load(BoardHarness.With(keepMove.Concat(new[] { (3, 3, colour) }).ToArray()), random: single);
            h.Gm.useDaoju(5);
            aim(h, 3, 3);
            Assert.Equal(GAMESTATE.DaojuPlayEff, h.State);
            h.Settle();
            Assert.Equal(colour, h.Code(3, 3));
        }
        finally
        {
            if (single == 9901) RandomRead.RANDOMDATA.Remove(single);
        }
    }

    [Fact]
    public void The_cross_turns_the_aimed_piece_into_a_row_and_column_blast()
    {
        var h = board();
        h.Gm.useDaoju(6);
        aim(h, 3, 4);
        // The state is PlayEff and not DaojuPlayEff, because the aimed piece itself goes off like
        // a special.
        Assert.Equal(GAMESTATE.PlayEff, h.State);
        h.StepUntil(() => h.State == GAMESTATE.XiaoChu);
        for (int i = 0; i < 7; i++) Assert.Equal(0, h.At(i, 4).m_iChangeTypes);
        for (int i = 0; i < 8; i++) Assert.Equal(0, h.At(3, i).m_iChangeTypes);
    }

    [Fact]
    public void The_forced_swap_exchanges_any_two_pieces_and_spends_no_move()
    {
        var h = board();
        var a = h.At(0, 0);
        var b = h.At(6, 4);
        int moves = h.Gm.m_MapRead.m_iOverNum;
        h.Gm.useDaoju(11);
        aim(h, 0, 0);
        h.Tick();
        Assert.Same(a, h.Gm.m_ItemSelectChange1);
        // Aiming at the same piece again must not count as the second pick, so the prop stays
        // armed until (6,4) is chosen. That cell is far from (0,0), as this swap needs no
        // neighbours.
        aim(h, 0, 0);
        Assert.Equal(GAMESTATE.UseDaoju, h.State);
        aim(h, 6, 4);
        Assert.Equal(GAMESTATE.Move, h.State);
        Assert.Same(a, h.At(6, 4));
        Assert.Same(b, h.At(0, 0));
        h.Settle();
        Assert.Equal(moves, h.Gm.m_MapRead.m_iOverNum);
    }

    [Fact]
    public void Props_without_a_board_effect_leave_the_board_waiting()
    {
        var h = board();
        for (int id = 7; id <= 10; id++)
        {
            h.Gm.useDaoju(id);
            Assert.Equal(GAMESTATE.Await, h.State);
        }
    }
}
