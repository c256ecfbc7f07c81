namespace Match3Hall.Game.Services;

/// <summary>One prop the player owns.</summary>
public class PlayerPropManager
{
    public int m_PropID;
    public string m_PropName = "";
    public string m_PropShuoMing = "";
    public int m_PropNum;
    public string m_PropIcon = "";
    public int m_Count;
    public int m_jifen;
    public int m_jinbi;
    /// <summary>False when the stored count could not be read: the count is then a default and must not be stored over it.</summary>
    public bool m_isStoredReadable = true;

    public PlayerPropManager() { }

    public PlayerPropManager(int id, string name, string icon, string shuoming, int num)
    {
        m_PropID = id;
        m_PropName = name;
        m_PropIcon = icon;
        m_PropShuoMing = shuoming;
        m_PropNum = num;
    }

    public void Setjifenjinbi(int jifen, int jinbi)
    {
        m_jifen = jifen;
        m_jinbi = jinbi;
    }
}
