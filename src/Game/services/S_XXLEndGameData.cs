namespace Match3Hall.Game.Services;

/// <summary>Reply of the level-end report.</summary>
public class S_XXLEndGameData
{
    public bool firstPass;
    public int historyScore;
    public int multiple;
    public int rewardScore;
    public int rewardSpecies;
}
