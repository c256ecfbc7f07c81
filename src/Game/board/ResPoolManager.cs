using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Board;

/// <summary>
/// Pool of short-lived effect objects. A holder that gives back a handle the expiry already reclaimed
/// (and perhaps handed to someone else) must not hide the new holder's live effect: a plain take
/// (<see cref="getEff(int)"/>) gets a handle that is never handed out again; a take that keeps no
/// handle (<see cref="playEff"/>) or gives it back with its number (<see cref="getEff(int, out int)"/>,
/// <see cref="deleteEff(EffData?, int)"/>) gets a reused one, so the busy board allocates nothing.
/// </summary>
public static class ResPoolManager
{
    /// <summary>Effect id to idle handles, oldest first. The effect-table loader creates each list.</summary>
    public static Dictionary<int, List<EffData>> m_arrAwait = new();

    /// <summary>Live handles of all ids, in the order they were taken.</summary>
    public static List<EffData> m_arrUse = new(128);

    /// <summary>Effect objects made since start: the pool grows while a session's busiest moments are new.</summary>
    public static int m_iMade;

    /// <summary>Room each idle list starts with.</summary>
    public const int IDLECAPACITY = 32;

    /// <summary>An effect whose handle the caller may keep and give back at any time.</summary>
    public static EffData getEff(int id) => take(id, false);

    /// <summary>An effect the caller places now and never gives back (it ends with its lifetime).</summary>
    public static EffData playEff(int id) => take(id, true);

    /// <summary>An effect the caller gives back only through <see cref="deleteEff(EffData?, int)"/> with <paramref name="gen"/>.</summary>
    public static EffData getEff(int id, out int gen)
    {
        var eff = take(id, true);
        gen = eff.m_iGen;
        return eff;
    }

    static EffData take(int id, bool reusable)
    {
        if (!m_arrAwait.TryGetValue(id, out var idle))
        {
            // An id the table lacks gets a stand-in (logged once) and an idle list of its own.
            EffRead.find(id, "ResPoolManager.getEff");
            idle = new List<EffData>();
            m_arrAwait[id] = idle;
        }
        while (idle.Count > 0 && !Object.IsAlive(idle[0].m_objEff))
        {
            idle.RemoveAt(0);
        }

        EffData eff;
        if (idle.Count > 0)
        {
            var old = idle[0];
            idle.RemoveAt(0);
            if (old.m_isReusable)
            {
                eff = old;
                eff.m_iGen++;
            }
            else
            {
                // Its last holder may still have it: that one never sees it again.
                eff = new EffData(old.m_iID, old.m_objEff, old.m_fTime, old.m_iMusicID);
            }
        }
        else
        {
            var template = EffRead.find(id, "ResPoolManager.getEff");
            GameObject obj;
            if (template.m_objEff != null)
            {
                obj = Object.Instantiate(template.m_objEff);
            }
            else
            {
                // A missing template still gives a holder something to place and hide.
                if (EffRead.m_arrEffData.ContainsKey(id))
                {
                    Debug.LogWarning("特效模板缺失 " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                obj = new GameObject("Eff" + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            eff = new EffData(id, obj, template.m_fTime, template.m_iMusicID);
            m_iMade++;
        }

        eff.m_isReusable = reusable;
        m_arrUse.Add(eff);
        eff.m_fCreateTime = clock();
        eff.m_objEff!.SetActive(true);
        if (eff.m_iMusicID != 0 && MusicRead.MUSICRES.TryGetValue(eff.m_iMusicID, out var clip))
        {
            Singleton<SoundManager>.Instance.playEFFSound(clip);
        }
        return eff;
    }

    /// <summary>Once per board frame: reclaims live effects older than their lifetime.</summary>
    public static void upData()
    {
        if (m_arrUse.Count == 0)
        {
            return;
        }
        float now = clock();
        // Compacted in place: a board frame with live effects allocates nothing.
        int kept = 0;
        for (int i = 0; i < m_arrUse.Count; i++)
        {
            var eff = m_arrUse[i];
            if (!Object.IsAlive(eff.m_objEff))
            {
                continue;
            }
            if (eff.m_fTime < now - eff.m_fCreateTime)
            {
                eff.m_objEff!.SetActive(false);
                if (m_arrAwait.TryGetValue(eff.m_iID, out var idle))
                {
                    idle.Add(eff);
                }
                continue;
            }
            m_arrUse[kept++] = eff;
        }
        m_arrUse.RemoveRange(kept, m_arrUse.Count - kept);
    }

    /// <summary>Gives back an effect taken with <see cref="getEff(int, out int)"/>; nothing when the handle
    /// has since been handed to another holder.</summary>
    public static void deleteEff(EffData? eff, int gen)
    {
        if (eff == null || eff.m_iGen != gen)
        {
            return;
        }
        deleteEff(eff);
    }

    public static void deleteEff(EffData? eff)
    {
        if (eff == null)
        {
            return;
        }
        int at = indexInUse(eff);
        if (at >= 0)
        {
            m_arrUse.RemoveAt(at);
            if (m_arrAwait.TryGetValue(eff.m_iID, out var idle))
            {
                idle.Add(eff);
            }
        }
        else if (isHeldByOther(eff))
        {
            // A stale handle: its object was reclaimed and now belongs to another holder.
            return;
        }

        if (!Object.IsAlive(eff.m_objEff))
        {
            return;
        }
        eff.m_objEff!.SetActive(false);
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            eff.m_objEff.transform.SetParent(board!.transform);
        }
    }

    // A plain walk: a predicate over the handle would allocate on every give-back.
    static int indexInUse(EffData eff)
    {
        for (int i = 0; i < m_arrUse.Count; i++)
        {
            if (ReferenceEquals(m_arrUse[i], eff))
            {
                return i;
            }
        }
        return -1;
    }

    static bool isHeldByOther(EffData eff)
    {
        foreach (var live in m_arrUse)
        {
            if (ReferenceEquals(live.m_objEff, eff.m_objEff))
            {
                return true;
            }
        }
        return false;
    }

    static float clock()
    {
        var board = GameManager.m_GameManager;
        return Object.IsAlive(board) ? board!.m_fCurUpTime : Time.time;
    }
}
