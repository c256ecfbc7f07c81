using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>The refill table "Random": table id → flat (piece type, weight) pairs; and the refill draw.</summary>
public static class RandomRead
{
    public static readonly PackedTable<int[]> Table = new("Random", readRow);

    public static Dictionary<int, int[]> RANDOMDATA => Table.Rows;

    public static void loadData(TextAsset? asset) => Table.loadData(asset);

    public static void getRandomData(string fileName, bool isload) => Table.load(fileName, isload);

    public static void parse(string text) => Table.read(text);

    static int[] readRow(int key, ref string line)
    {
        int n = Tools.getInt(ref line);
        if (n < 1 || n > 1000) throw new ArgumentException("组数无效: " + n.ToString(CultureInfo.InvariantCulture));
        int[] pairs = new int[2 * n];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = Tools.getInt(ref line);
        return pairs;
    }

    /// <summary>The piece type for a new piece drawn from refill table id (the live board and player state decide
    /// the Lantern and forced-goal steps).</summary>
    public static int getRandom(int id)
    {
        return known(id, getRandom(id, lanternOpen(), currentGoals(), isOnBoard));
    }

    /// <summary>The refill draw: a Lantern piece, then an absent goal piece, then the weighted pairs, in that order.
    /// goals holds the level's goal pairs flat (type, count still to collect); onBoard answers whether a goal
    /// type is present on the board (itself, or a piece standing for it).</summary>
    public static int getRandom(int id, bool lanternOpen, IReadOnlyList<int>? goals, Func<int, bool>? onBoard)
    {
        if (lanternOpen && Tools.getRandom(400) == 0)
        {
            int r = Tools.getRandom(100);
            if (r < 25) return 150;
            if (r < 50) return 151;
            if (r < 75) return 152;
            return 153;
        }
        if (goals != null && onBoard != null)
        {
            for (int i = 0; i + 1 < goals.Count; i += 2)
            {
                int t = goals[i];
                int c = goals[i + 1];
                if (c < 2) continue;
                if (!ItemRead.ITEMDATA.TryGetValue(t, out int[]? row) || row[Config.CREATEITEMXIANZHI] != 1) continue;
                if (!onBoard(t)) return t;
            }
        }
        return weighted(id, Tools.getRandom(10000));
    }

    /// <summary>The weighted step with a given draw r (0..9999): the first pair whose running sum exceeds r,
    /// else the first pair. An unknown table draws from the table with the smallest id instead, or, with no
    /// table at all, one of the six colours (logged once): a board whose spawners drew empty pieces would
    /// never settle.</summary>
    public static int weighted(int id, int r)
    {
        if (!RANDOMDATA.TryGetValue(id, out int[]? pairs))
        {
            Table.reportMissing(id, "RandomRead.getRandom");
            if (RANDOMDATA.Count == 0) return 1 + r * 6 / 10000;
            pairs = RANDOMDATA[RANDOMDATA.Keys.Min()];
        }
        int sum = 0;
        for (int i = 0; i + 1 < pairs.Length; i += 2)
        {
            sum += pairs[i + 1];
            if (sum > r) return pairs[i];
        }
        return pairs[0];
    }

    /// <summary>A drawn type the piece table lacks (logged once per table and type) gives the first type of the
    /// refill table that the piece table has, else the empty piece.</summary>
    static int known(int id, int type)
    {
        if (!ItemRead.Table.IsLoaded || ItemRead.ITEMDATA.ContainsKey(type)) return type;
        ItemRead.Table.reportMissing(type, "随机表 " + id.ToString(CultureInfo.InvariantCulture));
        if (RANDOMDATA.TryGetValue(id, out int[]? pairs))
        {
            for (int i = 0; i + 1 < pairs.Length; i += 2)
            {
                if (ItemRead.ITEMDATA.ContainsKey(pairs[i])) return pairs[i];
            }
        }
        return 0;
    }

    /// <summary>The Lantern event draws pieces while it is switched on and its progress is below its maximum.</summary>
    private static bool lanternOpen()
    {
        if (PlayerManager.m_YuanxiaojieID != 1) return false;
        S_XXLYuanxiaoValueData? data = PlayerManager.m_S_XXLYuanxiaoValueData;
        if (data == null) return false;
        // A progress text that is not a number keeps the event closed rather than ending the draw.
        if (!int.TryParse(data.current, NumberStyles.Integer, CultureInfo.InvariantCulture, out int current)) return false;
        if (!int.TryParse(data.max, NumberStyles.Integer, CultureInfo.InvariantCulture, out int max)) return false;
        return current < max;
    }

    private static IReadOnlyList<int>? currentGoals()
    {
        GameManager? gm = GameManager.m_GameManager;
        return gm == null || gm.m_MapRead == null ? null : gm.m_MapRead.m_arrShouji;
    }

    /// <summary>Whether some piece on the board is of the type, or stands for it (column 31); holes included.</summary>
    private static bool isOnBoard(int type)
    {
        GameManager? gm = GameManager.m_GameManager;
        if (gm == null) return false;
        foreach (List<Item> row in gm.m_arrCurImages)
        {
            foreach (Item item in row)
            {
                if (item.m_iType == type) return true;
                if (ItemRead.ITEMDATA.TryGetValue(item.m_iType, out int[]? data) && data[Config.SHOUJIGUANLIAN] == type) return true;
            }
        }
        return false;
    }
}
