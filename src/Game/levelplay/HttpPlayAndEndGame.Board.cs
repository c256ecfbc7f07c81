namespace Match3Hall.Game;

public partial class HttpPlayAndEndGame
{
    /// <summary>Holiday levels report under their own path word.</summary>
    static partial void levelPath(ref string top)
    {
        if (GameManager.HttpTopStr.Length > 0)
        {
            top = GameManager.HttpTopStr;
        }
    }
}
