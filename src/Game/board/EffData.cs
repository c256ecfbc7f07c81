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
    /// <summary>How many times the pool has handed this handle out again; a holder that keeps the
    /// number it was given can tell its own turn from a later holder's.</summary>
    public int m_iGen;
    // Its taker gives it back only with its number, or never, so the pool may hand it out again.
    internal bool m_isReusable;

    public EffData(int id, GameObject? obj, float time, int musicId)
    {
        m_iID = id;
        m_objEff = obj;
        m_fTime = time;
        m_iMusicID = musicId;
        m_fCreateTime = 0;
    }
}
