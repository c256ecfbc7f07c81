/*
 * Runs the real GameManager board headless, so that tests can lay out a level, play it by pointer
 * and check the result. Start builds a host, a scene and the objects the board needs, while Attach
 * wraps a board that is already running; Load can then swap in a fixture level. Pointer input goes
 * into the shared Input.Feed and is followed by ticks, which is why Drag and Tap step a frame
 * after each pointer change. A test then calls Settle, and AssertInvariants once the board waits.
 * Scene, input and frame loop are process-wide, so a tick moves everything in the scene, not just
 * this board.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Testing;

/// <summary>
/// A headless board: real tables from Resources, a fixed clock, a seeded random source and a
/// scripted pointer. Small fixture levels are laid out on the running board from text grids.
/// </summary>
public sealed class BoardHarness
{
    /// <summary>
    /// Counted in frames, not seconds, so a board that never settles ends in a BoardStuckException
    /// instead of hanging the test run.
    /// </summary>
    public const int FrameCap = 20000;

    /// <summary>
    /// The clock of the host that was running when the harness was made. A later host start
    /// installs its own, and this property does not follow it.
    /// </summary>
    public FakeClock Clock { get; }
    public GameManager Gm { get; }

    BoardHarness(FakeClock clock, GameManager gm)
    {
        Clock = clock;
        Gm = gm;
    }

    public static string ResourcesDir => TestHost.ResourcesDir;

    /// <summary>Starts a board on packed level <paramref name="level"/> and waits until it takes input; the data
    /// comes from <paramref name="resources"/> when given (a changed copy of the packed data).</summary>
    public static BoardHarness Start(int level = 1, int seed = 7, string? resources = null)
    {
        TestHost.Start(seed, resourcesDir: resources);
        // Set after the host start, so script exceptions reach the test even if
        // ExpectLoggedScriptErrors was called earlier.
        EngineLoop.RethrowScriptErrors = true;
        var clock = Headless.Clock;
        // The level is chosen after the host start, because the statics are restored around that
        // start, and before the scene loads.
        GameManager.CURMAPID = level;
        GameManager.MAPTYPE = 0;

        // Filled by the scene callback while LoadSceneNow runs, which is why it can be used as
        // non-null afterwards.
        GameManager? gm = null;
        SceneManager.Register("scene", _ => gm = Build());
        SceneManager.LoadSceneNow("scene");
        var h = new BoardHarness(clock, gm!);
        // All three conditions must hold in the same frame: updating, in Await, and no intro fall
        // under way. After 3000 frames without that, StepUntil throws.
        h.StepUntil(() => gm!.m_isUpdata && gm.m_iState == GameManager.GAMESTATE.Await && !gm.isIntroFall(), 3000);
        return h;
    }

    /// <summary>Drives a board that is already running (one opened from the level map).</summary>
    public static BoardHarness Attach(GameManager gm) => new(Headless.Clock, gm);

    /// <summary>
    /// Stands in for a scene asset: creates the objects and assigns them to the GameManager's
    /// fields by hand. A new object field that the board relies on has to be filled here too.
    /// </summary>
    static GameManager Build()
    {
        var root = new GameObject("Board");
        var gm = root.AddComponent<GameManager>();

        var item = new GameObject("ItemTpl");
        item.transform.SetParent(root.transform);
        item.AddComponent<Image>();
        var countdown = new GameObject("Num");
        countdown.transform.SetParent(item.transform);
        countdown.AddComponent<Text>();
        gm.m_itemObj = item;

        var bg = new GameObject("BgTpl");
        bg.transform.SetParent(root.transform);
        bg.AddComponent<Image>();
        foreach (string marker in new[] { "Chukou", "Chuansongdown", "Chuansongup" })
        {
            var m = new GameObject(marker);
            m.transform.SetParent(bg.transform);
            m.AddComponent<Image>();
        }
        gm.m_itemBGObj = bg;

        var ui2 = new GameObject("UI2");
        ui2.transform.SetParent(root.transform);
        gm.m_objUI2 = ui2;
        gm.m_JifenItemObj = popup("Jifen", ui2);
        gm.m_LostLife = popup("LostLife", ui2);

        // Both lists grow together, so index i means the same goal slot in each.
        for (int i = 0; i < 4; i++)
        {
            var icon = new GameObject("Goal" + i);
            icon.transform.SetParent(root.transform);
            gm.m_listMubiaoIcon.Add(icon.AddComponent<Image>());
            var ok = new GameObject("GoalOK" + i);
            ok.transform.SetParent(root.transform);
            gm.m_listMubiaoShoujiOK.Add(ok);
        }
        return gm;
    }

    /// <summary>
    /// The popup is switched off last, after its text child is attached and assigned, so it starts
    /// hidden but complete.
    /// </summary>
    static JifenItem popup(string name, GameObject parent)
    {
        var o = new GameObject(name);
        o.transform.SetParent(parent.transform);
        var j = o.AddComponent<JifenItem>();
        var t = new GameObject("Text");
        t.transform.SetParent(o.transform);
        j.m_text = t.AddComponent<Text>();
        o.SetActive(false);
        return j;
    }

    public GameManager.GAMESTATE State => Gm.m_iState;

    /// <summary>
    /// Harness methods take x first, but the board is stored by row, so y is the outer index.
    /// </summary>
    public Item At(int x, int y) => Gm.m_arrCurImages[y][x];

    public int Code(int x, int y) => At(x, y).m_iType;

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick();
    }

    /// <summary>Steps frames until the condition holds; fails the test at the frame cap.</summary>
    public int StepUntil(Func<bool> done, int cap = FrameCap)
    {
        // The condition is tested before each tick, so one that already holds returns 0 and steps
        // nothing. With a cap of 100, at most 100 frames run, and a last test after them can still
        // return 100.
        for (int i = 0; i < cap; i++)
        {
            if (done()) return i;
            EngineLoop.Tick();
        }
        if (done()) return cap;
        throw new BoardStuckException($"board stayed in {Gm.m_iState} past {cap} frames");
    }

    /// <summary>Steps until the board waits for input again, or the level has ended.</summary>
    public int Settle(int cap = FrameCap)
    {
        // A board still in Await returns 0 at once, so input must already have been ticked in, as
        // Drag and Tap do.
        return StepUntil(() => IsIdle || IsEnded, cap);
    }

    public bool IsIdle => Gm.m_iState == GameManager.GAMESTATE.Await;

    public bool IsEnded => Gm.m_iState == GameManager.GAMESTATE.PlayJiesuanShengli;

    /// <summary>Lays out a fixture level from grids of codes (8 lines of 7 numbers, row 0 first).</summary>
    public void Load(string pieces, string? panels = null, int overType = 0, int overNum = 20,
        int[]? goals = null, int star1 = 100000, int random = 1)
    {
        var map = new MapRead("", false);
        map.star1 = star1;
        // The thresholds are spaced 1000 apart: the default gives 100000, 101000 and 102000. The
        // list repeats the three fields, so they must be changed together.
        map.star2 = star1 + 1000;
        map.star3 = star1 + 2000;
        map.m_listStar = new List<int> { map.star1, map.star2, map.star3 };
        // A flat list in which odd indexes hold the counts, as AssertInvariants reads it: in {3,
        // 10} the count is 10. It is copied, so changes to the board's list leave the caller's
        // array alone.
        map.m_arrShouji = new List<int>(goals ?? Array.Empty<int>());
        map.m_iNewRandomIndex = random;
        map.m_iOverType = overType;
        map.m_iOverNum = overNum;
        map.m_iOverMaxNum = overNum;
        fill(map.m_arrMapData, pieces);
        fill(map.m_arrPanelData, panels);
        // The fixture has to be in place before curLoadMap, which is passed nothing of it.
        Gm.m_MapRead = map;
        Gm.curLoadMap(null, null);
        StepUntil(() => Gm.m_iState == GameManager.GAMESTATE.Await, 100);
    }

    /// <summary>
    /// Null text leaves the grid as the map's constructor made it. Blank lines, indentation and
    /// repeated spaces are ignored, but a wrong number of rows or codes throws, as does a code that
    /// is not an integer.
    /// </summary>
    static void fill(int[,] grid, string? text)
    {
        if (text == null) return;
        string[] rows = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (rows.Length != Config.MAPH) throw new ArgumentException("a grid needs 8 rows");
        for (int y = 0; y < Config.MAPH; y++)
        {
            string[] cells = rows[y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (cells.Length != Config.MAPW) throw new ArgumentException("a grid row needs 7 codes: " + rows[y]);
            for (int x = 0; x < Config.MAPW; x++) grid[y, x] = int.Parse(cells[x], System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The design-space pointer position of the centre of a cell (origin bottom left).</summary>
    public static (float x, float y) CellPoint(int x, int y)
    {
        // Cells are 84 units wide and high. The grid is centred, then moved 50 down, with top
        // measured from the upper edge.
        int left = (Config.SCENEW - Config.MAPW * 84) / 2;
        int top = (Config.SCENEH - Config.MAPH * 84) / 2 + 50;
        // Rows count downwards but pointer y counts upwards, hence the subtraction. Cell (2, 1)
        // gives x = left + 210 and y = SCENEH - (top + 126).
        return (left + 84 * x + 42, Config.SCENEH - (top + 84 * y + 42));
    }

    /// <summary>
    /// Only feeds the pointer; the caller must tick before the next change, or this state is
    /// overwritten unseen.
    /// </summary>
    public void Pointer(int x, int y, bool down)
    {
        var (px, py) = CellPoint(x, y);
        Input.Feed.SetPointer(px, py, down);
    }

    /// <summary>Press on one cell, drag onto another, release: three frames.</summary>
    public void Drag(int x1, int y1, int x2, int y2)
    {
        Pointer(x1, y1, true);
        Tick();
        Pointer(x2, y2, true);
        Tick();
        Pointer(x2, y2, false);
        Tick();
    }

    public void Tap(int x, int y)
    {
        Pointer(x, y, true);
        Tick();
        Pointer(x, y, false);
        Tick();
    }

    public static int[] Row(int code) => ItemRead.ITEMDATA[code];

    /// <summary>A filler that holds no line and no move: colours 3..6 in a two-row pattern.</summary>
    public const string Filler =
        "3 4 3 4 3 4 3\n" +
        "5 6 5 6 5 6 5\n" +
        "4 3 4 3 4 3 4\n" +
        "6 5 6 5 6 5 6\n" +
        "3 4 3 4 3 4 3\n" +
        "5 6 5 6 5 6 5\n" +
        "4 3 4 3 4 3 4\n" +
        "6 5 6 5 6 5 6";

    /// <summary>The filler with some cells replaced: (x, y, code).</summary>
    public static string With(params (int x, int y, int code)[] cells) => With(Filler, cells);

    /// <summary>
    /// Replaces cells in order, so the last entry for a repeated cell wins. With(Filler, (0, 0,
    /// 148)) starts with the row "148 4 3 4 3 4 3". A cell outside the grid throws.
    /// </summary>
    public static string With(string grid, params (int x, int y, int code)[] cells)
    {
        string[][] rows = grid.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        foreach (var (x, y, code) in cells) rows[y][x] = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return string.Join("\n", rows.Select(r => string.Join(" ", r)));
    }

    /// <summary>
    /// Starts from all zeros, so Panels((2, 0, -1)) has the first row "0 0 -1 0 0 0 0".
    /// </summary>
    public static string Panels(params (int x, int y, int code)[] cells)
    {
        string zero = string.Join("\n", Enumerable.Repeat("0 0 0 0 0 0 0", Config.MAPH));
        return With(zero, cells);
    }

    /// <summary>Board invariants that must hold whenever the board waits.</summary>
    public void AssertInvariants()
    {
        var gm = Gm;
        Check(gm.m_arrCurImages.Count == Config.MAPH, $"the board holds {gm.m_arrCurImages.Count} rows");
        var seen = new HashSet<Item>();
        for (int y = 0; y < Config.MAPH; y++)
        {
            Check(gm.m_arrCurImages[y].Count == Config.MAPW, $"row {y} holds {gm.m_arrCurImages[y].Count} pieces");
            for (int x = 0; x < Config.MAPW; x++)
            {
                Item it = gm.m_arrCurImages[y][x];
                Check(it != null, $"no piece at ({x},{y})");
                Check(seen.Add(it), $"piece object held twice, at ({x},{y})");
                // A cell with panel -1 must still hold a piece of its own, but its position and
                // type are not checked.
                if (gm.m_MapRead.m_arrPanelData[y, x] == -1) continue;
                Check(it.m_iX == x && it.m_iY == y, $"piece at ({x},{y}) thinks it is at ({it.m_iX},{it.m_iY})");
                // A 148 piece must link through m_ItemNext to a piece whose type is not 0 and
                // whose LIFE is at least 2.
                if (it.m_iType == 148)
                {
                    Item? boss = it.m_ItemNext;
                    Check(boss != null && boss.m_arrData[Config.LIFE] > 1 && boss.m_iType != 0,
                        $"boss filler at ({x},{y}) points at no live boss");
                }
            }
        }
        // Steps over the odd indexes, where the counts are: for {5, 10, 6, 0} it tests 10 and 0,
        // and both pass.
        for (int i = 1; i < gm.m_MapRead.m_arrShouji.Count; i += 2)
        {
            Check(gm.m_MapRead.m_arrShouji[i] >= 0, "a goal count went below 0");
        }
    }

    /// <summary>
    /// The attribute tells the compiler that the condition holds after the call, so pieces tested
    /// for null can be used without another test. Messages are built even when the check passes.
    /// </summary>
    private static void Check([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool holds, string what)
    {
        if (!holds) throw new BoardInvariantException(what);
    }
}
