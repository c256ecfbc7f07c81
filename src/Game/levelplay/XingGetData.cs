namespace Match3Hall.Game.LevelPlay;

/// <summary>A star reward: which star of which level, and its points and gold.</summary>
public class XingGetData
{
    public int m_xingid;
    public int m_levelid;
    public int m_xingnum;
    public int m_point;
    public int m_glod;

    public XingGetData() { }

    public XingGetData(int xingid, int levelid, int xingnum, int point, int glod)
    {
        m_xingid = xingid;
        m_levelid = levelid;
        m_xingnum = xingnum;
        m_point = point;
        m_glod = glod;
    }
}
