/*
 * Plays single board pieces frame by frame by calling their own methods: MoveTo for queued paths,
 * upData for the bounce, Xiaohui for a requested change or hit, and isChangeRandom for pieces that
 * change themselves. Each but upData returns true on the call that finishes, so the tests count
 * calls as frames. Simple cases build a loose piece after loadTables; the boss and self-changing
 * cases need neighbours and the frame loop, so they open a real level and let it settle first.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class ItemTests : GameTest
{
    /// <summary>
    /// Needs the item tables loaded, since the sprite is looked up by code; a code without a sprite
    /// gets null instead of throwing. The "Num" label is attached before the Item is constructed,
    /// and the countdown test reads its text through m_text.
    /// </summary>
    static Item piece(int type = 1)
    {
        var obj = new GameObject("piece");
        var image = obj.AddComponent<Image>();
        var label = new GameObject("Num");
        label.transform.SetParent(obj.transform);
        label.AddComponent<Text>();
        var item = new Item(image);
        item.setTypeNew(type, ItemRead.m_arrItemSprite.GetValueOrDefault(type), true);
        return item;
    }

    /// <summary>
    /// Resetting must come before the reads, because it returns the static tables to their
    /// first-start state.
    /// </summary>
    static void loadTables()
    {
        BoardFixture.Reset();
        ItemRead.getItemData("Item.txt", true);
        RandomRead.getRandomData("Random.txt", true);
        EffRead.getEffData("Eff.txt", true);
    }

    [Fact]
    public void A_fall_accelerates_and_lands_with_a_bounce()
    {
        loadTables();
        var item = piece();
        // The piece already belongs to its landing cell, column 2 row 3, while its picture starts
        // in row 0; the path brings the picture down to the cell.
        item.setIndex(2, 3);
        item.setPos(2, 0);
        item.addPath(2, 3, 0);

        var steps = new List<float>();
        float y = item.m_Image.transform.localPosition.y;
        int frames = 0;
        while (!item.MoveTo())
        {
            float ny = item.m_Image.transform.localPosition.y;
            // Old height minus new, so downward movement is positive.
            steps.Add(y - ny);
            y = ny;
            Assert.True(++frames < 100);
        }
        // The speed starts at 10 and grows by 1 each frame. Only the first four steps are
        // compared; the landing itself is checked by the exact position below.
        Assert.Equal(new float[] { 10, 11, 12, 13 }, steps.Take(4));
        Assert.Equal(Tools.getPosChangeItem(2, 3), item.m_Image.transform.localPosition);
        Assert.True(item.m_isDuang);

        var offsets = new List<float>();
        float baseY = item.m_Image.transform.localPosition.y;
        for (int i = 0; i < 5; i++)
        {
            item.upData();
            offsets.Add(item.m_Image.transform.localPosition.y - baseY);
        }
        // Heights above the landing place, not per-frame moves: the picture goes up 10, up 5,
        // holds, drops 10 and drops 5. The fifth call also clears the bounce flag.
        Assert.Equal(new float[] { 10, 15, 15, 5, 0 }, offsets);
        Assert.False(item.m_isDuang);
        // The speed is back at its resting value, so the next fall does not begin with the speed
        // this one ended with.
        Assert.Equal(-10f, item.m_fS);
        Assert.Empty(item.m_listDownPath);
    }

    [Fact]
    public void A_slide_is_steady_and_ends_without_a_bounce_and_a_wait_holds_ten_frames()
    {
        loadTables();
        var item = piece();
        item.setPos(0, 0);
        // This value belongs to falling. The slide must not use it: the first frame moves the
        // picture 4 units sideways.
        item.m_fS = -10f;
        item.addPath(1, 0, 2);
        var start = item.m_Image.transform.localPosition;
        Assert.False(item.MoveTo());
        Assert.Equal(4f, item.m_Image.transform.localPosition.x - start.x);
        Assert.True(Headless.RunUntil(() => item.MoveTo(), 100));
        Assert.False(item.m_isDuang);

        // With no path left, MoveTo reports done at once, so the wait added next is measured from
        // its first frame.
        Assert.True(item.MoveTo());
        // A target of -1, -1 is a pause and not a cell: nine calls return false and the tenth
        // returns true.
        item.addPath(-1, -1, 0);
        for (int i = 1; i < 10; i++)
        {
            Assert.False(item.MoveTo());
        }
        Assert.True(item.MoveTo());
    }

    [Fact]
    public void A_change_request_shrinks_and_spins_for_ten_frames_then_takes_the_new_code()
    {
        loadTables();
        var item = piece(1);
        // This only records the request; Xiaohui carries it out over ten calls. The scale loses
        // 0.1 per call, so it is 0.7 after the third, and the tenth call sets the new code,
        // restores full size and puts the request field back to -100, its value when nothing is
        // pending.
        item.setChangeType(12);
        for (int i = 1; i < 10; i++)
        {
            Assert.False(item.Xiaohui());
            Assert.Equal((10 - i) * 0.1f, item.m_Image.transform.localScale.x, 3);
        }
        Assert.True(item.Xiaohui());
        Assert.Equal(12, item.m_iType);
        Assert.Equal(Vector3.one, item.m_Image.transform.localScale);
        Assert.Equal(-100, item.m_iChangeTypes);
        Assert.Same(ItemRead.m_arrItemSprite[12], item.m_Image.sprite);
    }

    [Fact]
    public void Layered_pieces_die_into_their_next_layer_and_a_single_hit_removes_a_colour()
    {
        loadTables();
        var crate = piece(20);
        // A request for code 0 is a hit. A layered piece becomes the code in the DIECHANGEID
        // column of its row, while a plain colour becomes 0 and is scaled to nothing; both finish
        // in one call, without the ten-frame shrink.
        crate.setChangeType(0);
        Assert.True(crate.Xiaohui());
        Assert.Equal(ItemRead.ITEMDATA[20][Config.DIECHANGEID], crate.m_iType);

        var colour = piece(3);
        colour.setChangeType(0);
        Assert.True(colour.Xiaohui());
        Assert.Equal(0, colour.m_iType);
        Assert.Equal(Vector3.zero, colour.m_Image.transform.localScale);
    }

    [Fact]
    public void A_boss_hit_through_two_cells_loses_two_lives_and_dies_with_its_fillers()
    {
        var board = BoardFixture.Open(19);
        BoardFixture.Settle(board);
        // The grid is indexed row first. The boss occupies a two by two block: its own piece at
        // row 3, column 2, and fillers to the right, below and diagonally.
        var boss = board.m_arrCurImages[3][2];
        var right = board.m_arrCurImages[3][3];
        var below = board.m_arrCurImages[4][2];
        int life = ItemRead.ITEMDATA[60][Config.LIFE];

        // Hits on fillers are gathered on the boss in m_iAtkLife and taken off together when its
        // own Xiaohui runs, so two struck cells cost two lives in one call.
        right.setChangeType(0);
        below.setChangeType(0);
        Assert.Equal(2, boss.m_iAtkLife);
        Assert.True(right.Xiaohui());
        Assert.True(boss.Xiaohui());
        Assert.Equal(life - 2, boss.m_life);
        Assert.Equal(Item.ITEMSTATE.LostEFF, boss.m_iState);
        Assert.Equal(life - 2 + "/" + life, JinDuFunManager.m_JinDuFunManager!.m_tishi.text);
        Assert.False(boss.m_Image.gameObject.activeSelf);

        // One second outlasts the hit effect, and the step lets the board notice; only then does
        // the boss leave LostEFF and show its picture again.
        Headless.Clock.Advance(1.0);
        Headless.Step(1);
        Assert.Equal(Item.ITEMSTATE.Await, boss.m_iState);
        Assert.True(boss.m_Image.gameObject.activeSelf);

        // Two lives are already gone, so this is two hits more than needed. The bar must still
        // stop at -162, its empty position, and not slide past it.
        for (int i = 0; i < life; i++)
        {
            boss.setChangeType(0);
        }
        Assert.True(boss.Xiaohui());
        Assert.True(board.m_isBossDear);
        Assert.Equal(0, boss.m_iType);
        Assert.All(new[] { right, below, board.m_arrCurImages[4][3] }, it =>
        {
            // Fillers die with the boss, and their link to it must be cleared too, or a later hit
            // on those cells would still lead to a dead piece.
            Assert.Equal(0, it.m_iType);
            Assert.Null(it.m_ItemNext);
        });
        Assert.Equal(new Vector3(-162, 0, 0), JinDuFunManager.m_JinDuFunManager.m_jindu.transform.localPosition);
    }

    [Fact]
    public void A_countdown_keeps_counting_into_another_countdown_code_and_restarts_on_its_own_code()
    {
        loadTables();
        var bomb = piece(41);
        int start = ItemRead.ITEMDATA[41][Config.BOOMNUM];
        // A value set by hand, so a count that is carried over can be told from one restarted from
        // the table.
        bomb.m_iBoomNum = 3;
        bomb.setTypeNew(42, ItemRead.m_arrItemSprite[42], false);
        Assert.Equal(3, bomb.m_iBoomNum);
        bomb.setTypeNew(42, ItemRead.m_arrItemSprite[42], false);
        Assert.Equal(ItemRead.ITEMDATA[42][Config.BOOMNUM], bomb.m_iBoomNum);
        bomb.m_iBoomNum = 2;
        // The last argument is true here, as it is when piece() builds an item, and it forces a
        // restart: the count returns to the table value although 42 to 41 is also a change between
        // countdown codes.
        bomb.setTypeNew(41, ItemRead.m_arrItemSprite[41], true);
        Assert.Equal(start, bomb.m_iBoomNum);
        Assert.Equal(start.ToString(), bomb.m_text!.text);
    }

    [Fact]
    public void A_self_changing_piece_finishes_its_change_even_into_a_code_that_does_not_change_itself()
    {
        var board = BoardFixture.Open(20);
        BoardFixture.Settle(board);
        var item = board.m_arrCurImages.SelectMany(r => r).First(it => it.m_arrData[Config.CHANGERAN] == 1);
        // This piece draws from a table of plain colours.
        var row = (int[])ItemRead.ITEMDATA[item.m_iType].Clone();
        row[Config.CHANGERANINDEX] = 2;
        item.m_arrData = row;
        // State 0 arms the change and 3 means finished, as the end of the test checks.
        item.m_iChangeState = 0;

        int frames = 0;
        while (!item.isChangeRandom())
        {
            // The picture stays hidden for as long as the change is unfinished.
            Assert.False(item.m_Image.gameObject.activeSelf);
            Headless.Step(1);
            Assert.True(++frames < 600, "the change never finished");
        }
        Assert.InRange(item.m_iType, 1, 5);
        Assert.True(item.m_Image.gameObject.activeSelf);
        Assert.True(item.isChangeRandom());

        // Finished, it stays done until the next turn re-arms it, even if its new code is a monster
        // (a monster step here would swap it with a stale landing place).
        var monster = (int[])item.m_arrData.Clone();
        monster[Config.ISXUEGUAI] = 1;
        item.m_arrData = monster;
        item.atItem = board.m_arrCurImages[7][6];
        // Remembers the cell before the sixty frames, so the last check can show that the piece
        // was not swapped away from it.
        int x = item.m_iX, y = item.m_iY;
        Headless.Step(60);
        Assert.True(item.isChangeRandom());
        Assert.Equal(3, item.m_iChangeState);
        Assert.Same(item, board.m_arrCurImages[y][x]);
    }
}
