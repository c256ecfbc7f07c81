namespace Match3Hall.Game.Board;

/// <summary>A collected goal piece's effect flying to its goal icon.</summary>
public class ShoujiEffMove
{
    public Item m_Item;
    public EffMove m_EffMove;
    public int m_iNum;
    public bool m_isMove;
    public int m_iShoujiIndex = -1;

    public ShoujiEffMove(Item item, EffMove effMove, int shoujiIndex)
    {
        m_Item = item;
        m_EffMove = effMove;
        m_iShoujiIndex = shoujiIndex;
    }

    /// <summary>Starts an arrived flight anew for another piece.</summary>
    internal ShoujiEffMove reset(Item item, EffMove effMove, int shoujiIndex)
    {
        m_Item = item;
        m_EffMove = effMove;
        m_iShoujiIndex = shoujiIndex;
        m_iNum = 0;
        m_isMove = false;
        return this;
    }

    public bool Move()
    {
        m_isMove = m_EffMove.Move();
        return m_isMove;
    }

    public bool isDelete()
    {
        m_iNum++;
        return true;
    }
}
