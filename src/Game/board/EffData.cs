using Match3Hall.Engine;

namespace Match3Hall.Game.Board;

/// <summary>An effect entry of the effect table, and one pooled instance of it.</summary>
public class EffData
{
    public int m_iID;
    public float m_fTime;
    public GameObject? m_objEff;
    public float m_fCreateTime;
    public int m_iMusicID;

    public EffData(int id, GameObject? obj, float time, int musicId)
    {
        m_iID = id;
        m_objEff = obj;
        m_fTime = time;
        m_iMusicID = musicId;
        m_fCreateTime = 0;
    }
}
