/*
 * Carries five numbers, set field by field or all at once through the second constructor.
 */
namespace Match3Hall.Game.Services;

/// <summary>Body of the level-end report.</summary>
public class S_XXLEndGamejsonData
{
    public long endTime;
    public int overPass;
    public int score;
    public int starNumber;
    public int theyCount;

    public S_XXLEndGamejsonData() { }

    /// <summary>
    /// The last four parameters are all int, so swapped arguments still compile; keep to this
    /// order.
    /// </summary>
    public S_XXLEndGamejsonData(long endTime, int overPass, int score, int starNumber, int theyCount)
    {
        this.endTime = endTime;
        this.overPass = overPass;
        this.score = score;
        this.starNumber = starNumber;
        this.theyCount = theyCount;
    }
}
