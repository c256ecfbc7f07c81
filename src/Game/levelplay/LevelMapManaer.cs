using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// Drag-scrolling of the level map with coasting, and the map's freeze flag: above 0 the map may be
/// dragged, 0 or below it is frozen (every panel opened over the map sets -1, its close sets 1).
/// </summary>
public class LevelMapManaer : MonoBehaviour
{
    /// <summary>Map-content units per world unit of a drag step. The step is given in world units
    /// (a pointer delta over 15 plus the delta per second); at this scale the map follows the finger.</summary>
    public const float WORLD_TO_LOCAL = 12f;

    /// <summary>How much the coasting step shrinks each frame.</summary>
    public const float COAST_DECAY = 2f;

    public static LevelMapManaer? m_LevelMapManaer;

    public bool m_isDown;
    public Vector3 offset;
    public Vector3 lastpos;
    public Vector3 nowpos;
    public int m_MoveStateNum = 1;
    public float m_LateMovePos;
    public float m_pos;
    public float m_MoveJuli = 380f;

    /// <summary>How far the pointer has moved the map since the press; a press that dragged is no tap.</summary>
    public float m_DragJuli;

    /// <summary>Pointer travel (design units) beyond which a press counts as a drag, not a tap.</summary>
    public const float TAP_LIMIT = 10f;

    public bool WasDragged => m_DragJuli > TAP_LIMIT;

    bool m_MoveState = true;

    public override void Awake() => m_LevelMapManaer = this;

    public override void Start()
    {
        m_LevelMapManaer = this;
        m_MoveStateNum = 1;
    }

    public void SetMove(int num) => m_MoveStateNum = num;

    /// <summary>A map-move switch that nothing reads.</summary>
    public void SetMove(bool state) => m_MoveState = state;

    public bool MoveSwitch => m_MoveState;

    public override void Update()
    {
        if (m_MoveStateNum > 0)
        {
            // A press on a tool's immediate-mode controls drags nothing under them.
            if (Input.GetMouseButtonDown(0) && !m_isDown && !GUI.CoversPointer())
            {
                m_isDown = true;
                lastpos = Input.mousePosition;
                m_DragJuli = 0;
            }
            else if (m_isDown && !Input.GetMouseButton(0))
            {
                // Released this frame, or while the map was frozen: a freed map never follows a bare pointer.
                m_isDown = false;
                lastpos = nowpos;
            }
            if (m_isDown)
            {
                nowpos = Input.mousePosition;
                offset = nowpos - lastpos;
                m_pos = offset.y;
                m_DragJuli += Math.Abs(offset.y);
                MapPingyi(offset.y);
                lastpos = Input.mousePosition;
                return;
            }
        }
        else if (m_isDown)
        {
            // Frozen: the drag waits and resumes once the map is free again, from the latest press.
            if (Input.GetMouseButtonDown(0)) lastpos = Input.mousePosition;
            return;
        }

        if (m_LateMovePos != 0)
        {
            limitTop();
            if (m_LateMovePos < 0)
            {
                m_LateMovePos = Math.Min(m_LateMovePos + COAST_DECAY, 0);
            }
            else
            {
                m_LateMovePos = Math.Max(m_LateMovePos - COAST_DECAY, 0);
            }
            transform.localPosition += new Vector3(0, m_LateMovePos, 0);
            if (transform.localPosition.y > 0)
            {
                transform.localPosition = Vector3.zero;
            }
            limitTop();
        }
    }

    /// <summary>One drag step by the pointer's move in y.</summary>
    public void MapPingyi(float Tpos)
    {
        float step = (Tpos / 15f + Time.deltaTime * Tpos) * WORLD_TO_LOCAL;
        if (Tpos < 0 && lowestY() is { } min && transform.localPosition.y + step < min)
        {
            transform.localPosition = new Vector3(0, min, 0);
        }
        else
        {
            transform.Translate(new Vector3(0, step, 0));
            m_LateMovePos = Tpos;
        }
        limitTop();
        if (transform.localPosition.y > 0)
        {
            transform.localPosition = Vector3.zero;
        }
    }

    // The end marker never comes lower than m_MoveJuli above the map's origin.
    void limitTop()
    {
        if (lowestY() is { } min && transform.localPosition.y < min)
        {
            transform.localPosition = new Vector3(0, min, 0);
        }
    }

    float? lowestY()
    {
        var marker = GameInitManager.GIM_Manager().m_LateGQGameObject;
        if (!Object.IsAlive(marker)) return null;
        return m_MoveJuli - marker!.transform.localPosition.y;
    }

    /// <summary>Freezes (-1) or frees (1) the running map, when there is one; the panels over the map call it.</summary>
    public static void setMoveState(int state)
    {
        var map = m_LevelMapManaer;
        if (Object.IsAlive(map)) map!.m_MoveStateNum = state;
    }
}
