/*
 * Pairs a list of per-level results with one text value for the whole reply; both classes only
 * hold data.
 */
namespace Match3Hall.Game.Services;

/// <summary>Passed levels: event levels and the start-up results.</summary>
public class S_XXLPassGQData
{
    public List<S_XXLPassGQValueData> list = new();
    public string canGetReward = "";
}

/// <summary>One level's result.</summary>
public class S_XXLPassGQValueData
{
    /// <summary>
    /// An int here, but a string of the same name in the enclosing record.
    /// </summary>
    public int canGetReward;
    public int level;
    public int overPass;
    public int score;
    public int star;

    public S_XXLPassGQValueData() { }

    /// <summary>
    /// Leaves canGetReward at 0; a caller that needs another value sets it afterwards.
    /// </summary>
    public S_XXLPassGQValueData(int level, int overPass, int score, int star)
    {
        this.level = level;
        this.overPass = overPass;
        this.score = score;
        this.star = star;
    }
}
