/*
 * Reports the board as loaded while GameManager's static instance is alive.
 */
namespace Match3Hall.Game;

public partial class LoadDataImage
{
    static partial void boardLoaded(ref bool loaded)
    {
        loaded = Object.IsAlive(GameManager.m_GameManager);
    }
}
