namespace Match3Hall.Game;

/// <summary>The level map's drag-scroller. Thin: its freeze flag, which the dialogs over the map set.</summary>
public class LevelMapManaer : MonoBehaviour
{
    public static LevelMapManaer? m_LevelMapManaer;

    /// <summary>Above 0 the map can be dragged; 0 or below it is frozen.</summary>
    public int m_MoveStateNum = 1;

    public override void Awake() => m_LevelMapManaer = this;

    /// <summary>Freezes (-1) or frees (1) the map when it is there; a dialog over the map calls it.</summary>
    public static void setMoveState(int state)
    {
        var map = m_LevelMapManaer;
        if (Object.IsAlive(map))
        {
            map!.m_MoveStateNum = state;
        }
    }
}
