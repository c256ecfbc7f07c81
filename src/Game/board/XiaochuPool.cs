using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// The groups of the board's searches and resolutions, reused: the move search alone finds dozens a
/// turn. A group taken is valid until the board empties its group list, which gives them all back;
/// whatever must outlive that (the hint) is copied out first.
/// </summary>
public sealed class XiaochuPool
{
    readonly List<XiaochuData> m_arrAll = new();
    int m_iTaken;

    /// <summary>Groups made so far, taken or not.</summary>
    public int Count => m_arrAll.Count;

    /// <summary>Groups handed out since the last give-back.</summary>
    public int Taken => m_iTaken;

    /// <summary>A group of that type and trigger with no pieces, valid until <see cref="releaseAll"/>.</summary>
    public XiaochuData take(int type, Item item)
    {
        // Room for a whole board: a blast's group never grows its list.
        if (m_iTaken == m_arrAll.Count) m_arrAll.Add(new XiaochuData(type, item, new List<Item>(Config.MAPW * Config.MAPH)));
        return m_arrAll[m_iTaken++].reset(type, item);
    }

    /// <summary>A group holding one piece, which is its trigger.</summary>
    public XiaochuData takeOne(int type, Item item)
    {
        var g = take(type, item);
        g.m_arrItem.Add(item);
        return g;
    }

    /// <summary>Gives every group back; none taken before may be used after.</summary>
    public void releaseAll() => m_iTaken = 0;
}
