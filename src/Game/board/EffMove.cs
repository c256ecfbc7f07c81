using Match3Hall.Engine;

namespace Match3Hall.Game.Board;

/// <summary>A straight flight of an effect object in a fixed number of steps.</summary>
public class EffMove
{
    public EffData m_EffData;
    public int m_iCNum;
    public int m_iENum;
    public Vector3 m_vDirection;
    public float m_fSpeed;
    /// <summary>0: local coordinates; anything else: world coordinates.</summary>
    public int m_iState;
    public int m_iAwaite;
    public int m_iCurAwaite;
    /// <summary>The number of the effect's handle when the flight took it (see ResPoolManager).</summary>
    public int m_iEffGen;

    public EffMove(EffData eff, Vector3 end, int steps, int state, int awaite)
    {
        m_EffData = eff;
        reset(eff, end, steps, state, awaite);
    }

    /// <summary>Starts the flight anew on an effect: an arrived flight is reused for the next.</summary>
    internal void reset(EffData eff, Vector3 end, int steps, int state, int awaite)
    {
        m_EffData = eff;
        m_iEffGen = eff.m_iGen;
        m_iCNum = 0;
        m_iCurAwaite = 0;
        // A flight of 0 steps would divide by zero and never arrive.
        m_iENum = Math.Max(1, steps);
        m_iState = state;
        m_iAwaite = awaite;
        var start = position();
        var delta = end - start;
        float distance = delta.magnitude;
        m_vDirection = distance > 0f ? delta / distance : Vector3.zero;
        m_fSpeed = distance / m_iENum;
    }

    /// <summary>One frame of the flight; true in the step that arrives.</summary>
    public bool Move()
    {
        if (m_iCurAwaite < m_iAwaite)
        {
            m_iCurAwaite++;
            return false;
        }
        var next = position() + m_vDirection * m_fSpeed;
        var t = m_EffData.m_objEff!.transform;
        if (m_iState == 0)
        {
            t.localPosition = next;
        }
        else
        {
            t.position = next;
        }
        m_iCNum++;
        return m_iCNum == m_iENum;
    }

    Vector3 position()
    {
        var t = m_EffData.m_objEff!.transform;
        return m_iState == 0 ? t.localPosition : t.position;
    }
}
