namespace Match3Hall.Game;

/// <summary>The level-button builder. Thin: the list of level buttons that every way out of the map clears.</summary>
public class GuanqiaManager : MonoBehaviour
{
    public static List<GameObject> m_listLevelGO = new();
}
