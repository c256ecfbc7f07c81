namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiGameEndData
{
    public int gamePoints;
    public int historyHighScore;
}
