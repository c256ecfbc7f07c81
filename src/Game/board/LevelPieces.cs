using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// Which piece codes can ever be on a level's board: those it starts with, those its refill table and
/// the goal spawns draw, the lanterns, the props' pieces, and whatever the piece table turns them into
/// (on death, in a combination, by a random change, by contagion).
/// </summary>
public static class LevelPieces
{
    // The lantern pieces a spawner may draw while the lantern is open, and the boss's filler piece.
    static readonly int[] s_drawnBySpawners = [150, 151, 152, 153, 148, 77];

    public static HashSet<int> Reachable(MapRead map)
    {
        var found = new HashSet<int>();
        var todo = new Queue<int>();
        void add(int code)
        {
            if (code > 0 && found.Add(code)) todo.Enqueue(code);
        }
        void addTable(int id)
        {
            if (!RandomRead.RANDOMDATA.TryGetValue(id, out int[]? pairs)) return;
            for (int i = 0; i + 1 < pairs.Length; i += 2) add(pairs[i]);
        }

        for (int y = 0; y < Config.MAPH; y++)
            for (int x = 0; x < Config.MAPW; x++) add(map.m_arrMapData[y, x]);
        addTable(map.m_iNewRandomIndex);
        // An unknown refill table draws from the smallest one.
        if (!RandomRead.RANDOMDATA.ContainsKey(map.m_iNewRandomIndex) && RandomRead.RANDOMDATA.Count > 0)
            addTable(RandomRead.RANDOMDATA.Keys.Min());
        foreach (int code in s_drawnBySpawners) add(code);
        foreach (int[] prop in DaojuRead.DAOJUDATA.Values)
            if (prop.Length > 5) add(prop[5]);
        for (int i = 0; i + 1 < map.m_arrShouji.Count; i += 2)
        {
            int goal = map.m_arrShouji[i];
            if (ItemRead.ITEMDATA.TryGetValue(goal, out int[]? row) && row[Config.CREATEITEMXIANZHI] == 1) add(goal);
        }

        while (todo.Count > 0)
        {
            if (!ItemRead.ITEMDATA.TryGetValue(todo.Dequeue(), out int[]? row)) continue;
            int die = row[Config.DIECHANGEID];
            if (die > 0) add(die);
            else if (die < 0) addTable(-die);
            if (row[Config.COMBINATION] == 1) add(row[Config.COMBINATIONCHANGEID]);
            if (row[Config.CHANGERAN] == 1) addTable(row[Config.CHANGERANINDEX]);
            if (row[Config.CHUANRANIS] == 1) add(row[Config.CHUANRANID]);
        }
        return found;
    }
}
