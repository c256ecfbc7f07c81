namespace Match3Hall.Game;

/// <summary>
/// The level-map editor's presence and its node list, which the prop editor edits. While one exists
/// the level map runs in editor mode. The map editing itself (adding, moving, saving nodes) is not here yet.
/// </summary>
public class LevelEditor : Engine.MonoBehaviour
{
    public static LevelEditor? m_LevelEditor;

    public List<LevelData> m_listLevelData = new();

    public override void Awake() => m_LevelEditor = this;

    public override void OnDestroy()
    {
        if (m_LevelEditor == this) m_LevelEditor = null;
    }
}
