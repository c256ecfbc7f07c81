namespace Match3Hall.Game;

/// <summary>The level-button builder. Thin: the instance the level map publishes and the list of level
/// buttons that every way out of the map clears.</summary>
public class GuanqiaManager : MonoBehaviour
{
    public static GuanqiaManager? m_GuanqiaManager;
    public static List<GameObject> m_listLevelGO = new();

    public override void Awake() => m_GuanqiaManager = this;
}
