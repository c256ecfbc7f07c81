using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>
/// After a won level, until the settlement exists: the level's record is stored (a replay replaces it)
/// and the board returns to the level map, where the next level is then open.
/// </summary>
public partial class GameManager
{
    public const float WIN_BACK_SECONDS = 3f;

    void winBackToMap(int level, int stars)
    {
        PlayerPrefs.SetString(PlayerManager.KEY_LEVEL + level.ToString(CultureInfo.InvariantCulture),
            m_iCurNum.ToString(CultureInfo.InvariantCulture) + "," + stars.ToString(CultureInfo.InvariantCulture));
        if (SceneManager.IsRegistered(LevelScene.SceneName))
        {
            Invoke(nameof(loadLevelMap), WIN_BACK_SECONDS);
        }
    }

    public void loadLevelMap() => SceneManager.LoadScene(LevelScene.SceneName);
}
