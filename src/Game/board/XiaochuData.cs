namespace Match3Hall.Game.Board;

/// <summary>One group of pieces to eliminate; the first piece is the trigger.</summary>
public class XiaochuData
{
    public List<Item> m_arrItem;
    public Item m_Item;
    public int m_iType;

    public XiaochuData(int type, Item item, List<Item> arrItem)
    {
        m_iType = type;
        m_Item = item;
        m_arrItem = arrItem;
    }

    /// <summary>Makes a reused group a new one of that type and trigger, with no pieces yet.</summary>
    internal XiaochuData reset(int type, Item item)
    {
        m_iType = type;
        m_Item = item;
        m_arrItem.Clear();
        return this;
    }
}
