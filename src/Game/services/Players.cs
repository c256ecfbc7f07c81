/*
 * Holds one record in public fields and has no logic: texts start as empty strings, numbers as
 * zero, and the list is created with the object, so a fresh instance contains no nulls.
 */
namespace Match3Hall.Game.Services;

/// <summary>A player summary record; kept for the protocol, nothing fills it.</summary>
public class Players
{
    public int m_ID;
    public int m_XingGetid;
    public string m_PlayerName = "";
    public int m_PlayerLv;
    public string m_PlayerPHHead = "";
    public string m_PlayerHead = "";
    public int m_PlayerScore;
    public int m_PlayerHisScore;
    public int m_PlayerScoreRank;
    public int m_PlayerXingRank;
    public int m_PlayerXingNum;
    public int m_PlayerJiFen;
    public int m_PlayerMoney;
    public int m_PlayerTiLi;
    public int m_PlayerTiLiFTime;
    public List<int> m_listGQ = new();
}
