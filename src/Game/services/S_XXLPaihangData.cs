/*
 * Carries three leaderboard lists and an invitation list, all built from one row type, beside
 * single totals and ranks; it has no logic, and the lists start empty, not null.
 */
namespace Match3Hall.Game.Services;

/// <summary>Leaderboards and the invitation board.</summary>
public class S_XXLPaihangData
{
    public int score;
    /// <summary>
    /// Ranks are text, unlike the integer scores and counts, so they need parsing before a numeric
    /// comparison.
    /// </summary>
    public string scoreRank = "";
    public string countRank = "";
    public List<S_XXLPaihangValueData> scoreRankList = new();
    public int starNumber;
    public string starRank = "";
    public List<S_XXLPaihangValueData> starRankList = new();
    public List<S_XXLPaihangValueData> countRankList = new();
    public int theyCount;
    public int allNumber;
    public int thisWeekNumber;
    public List<S_XXLPaihangValueData> inviteRankList = new();
}

/// <summary>One leaderboard row.</summary>
public class S_XXLPaihangValueData
{
    public string nickname = "";
    /// <summary>
    /// The row does not record which of the four lists holds it.
    /// </summary>
    public int number;
    public string photo = "";
    public string userId = "";
}
