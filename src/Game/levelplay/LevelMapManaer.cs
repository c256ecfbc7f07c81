namespace Match3Hall.Game;

/// <summary>The level map's scrolling content. Only its freeze flag is here so far; the map adds the dragging.</summary>
public class LevelMapManaer : MonoBehaviour
{
    public static LevelMapManaer? m_LevelMapManaer;

    /// <summary>Above 0 the map may be dragged; 0 or below it is frozen (a panel is open over it).</summary>
    public int m_MoveStateNum = 1;

    public override void Awake()
    {
        m_LevelMapManaer = this;
    }

    public override void Start()
    {
        m_LevelMapManaer = this;
        m_MoveStateNum = 1;
    }
}
