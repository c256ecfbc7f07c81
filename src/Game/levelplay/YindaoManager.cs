using Match3Hall.Engine;

namespace Match3Hall.Game;

/// <summary>
/// The tutorial gate the board and the prop bar ask before they accept input. No tutorial runs yet:
/// the gate is never open and never waits, so every action is accepted.
/// </summary>
public class YindaoManager : MonoBehaviour
{
    public static YindaoManager? m_YindaoManager;

    public bool m_isOpenYindao;
    public bool m_isAwait;

    public override void Awake()
    {
        m_YindaoManager = this;
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board))
        {
            board!.m_YindaoManager = this;
        }
    }

    /// <summary>Opens the tutorial of a level; no level has one yet.</summary>
    public static void openYindao(int mapID)
    {
    }

    public string getNextType() => "";

    public string getNextData() => "";

    public void overYindao()
    {
        m_isOpenYindao = false;
    }

    public void nextYindao()
    {
        m_isAwait = false;
    }
}
