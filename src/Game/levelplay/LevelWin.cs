using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The result of a level: its stars, its end report, and the store write of a win.</summary>
public static class LevelWin
{
    /// <summary>Stars of a score: one for each threshold it reaches.</summary>
    public static int starCount(IEnumerable<int> thresholds, int score)
    {
        int stars = 0;
        foreach (int threshold in thresholds)
        {
            if (score >= threshold)
            {
                stars++;
            }
        }
        return stars;
    }

    /// <summary>The end report's JSON: now, won (1) or lost (0), the score, the stars and the moves used.</summary>
    public static string endReport(int overPass, int stars, int score, int moves)
    {
        long ms = (long)(Time.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        return "{\"endTime\":" + ms.ToString(CultureInfo.InvariantCulture)
            + ",\"overPass\":" + overPass.ToString(CultureInfo.InvariantCulture)
            + ",\"score\":" + score.ToString(CultureInfo.InvariantCulture)
            + ",\"starNumber\":" + stars.ToString(CultureInfo.InvariantCulture)
            + ",\"theyCount\":" + moves.ToString(CultureInfo.InvariantCulture) + "}";
    }

    /// <summary>Stores the won level: its record "score,stars" keeps the best score and the best stars, its
    /// row follows, and the star total grows only by the stars gained. Returns the record stored before this
    /// win (empty for a first win), which decides the reward.</summary>
    public static string saveWin(int level, int stars, int score)
    {
        var pm = PlayerManager.PM_Manager();
        string earlier = StoredProgress.levelRecordText(level);
        var rows = pm.m_S_XXLPassGQData ??= new S_XXLPassGQData();
        var row = rows.list.Find(r => r.level == level);
        if (!StoredProgress.readLevelRecord(level, out int oldScore, out int oldStars))
        {
            // No readable record: the row read at the map's entry (unplayed rows hold -1) is all there is.
            oldScore = row?.score ?? 0;
            oldStars = row?.star ?? 0;
        }
        oldStars = Math.Max(0, oldStars);
        int bestScore = Math.Max(score, oldScore);
        int bestStars = Math.Max(stars, oldStars);
        int gain = bestStars - oldStars;
        StoredProgress.storeLevelRecord(level, bestScore, bestStars);

        if (row != null)
        {
            row.overPass = 1;
            row.score = bestScore;
            row.star = bestStars;
        }
        else
        {
            rows.list.Add(new S_XXLPassGQValueData(level, 1, bestScore, bestStars));
        }
        if (level >= 1 && level <= pm.m_listGQ.Count && pm.m_listGQ[level - 1] < bestStars)
        {
            pm.m_listGQ[level - 1] = bestStars;
        }
        if (level < pm.m_listGQ.Count && pm.m_listGQ[level] < 0)
        {
            pm.m_listGQ[level] = 0;
        }
        pm.m_PlayerXingNum += gain;

        if (pm.m_S_XXLGetXingData == null)
        {
            pm.callbackGetxing(null);
        }
        var record = pm.m_S_XXLGetXingData ?? new S_XXLGetXingData();
        record.currentStar += gain;
        pm.callbackLevelSaveData(null);
        pm.callbackGetxingSave(record);
        return earlier;
    }
}
