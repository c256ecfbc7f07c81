/*
 * Runs each frame while a level editor is alive, turning hover and mouse state into editor marks.
 * Entering the button freezes the map and makes it the delete target; a press then starts a timer,
 * and the release hands the editor either the moved object or the level number.
 */
using Match3Hall.Engine;
using Match3Hall.Game.DevTools;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The level button under the level-map editor: hover marks it for deleting, a press held a
/// second drags it with the pointer, a shorter one is a tap.</summary>
public partial class LevelPrefabManager
{
    public const double DRAGSECONDS = 1.0;

    public override void Update()
    {
        var editor = LevelEditor.m_LevelEditor;
        if (!Object.IsAlive(editor)) return;
        bool over = pointerOver();
        // Leaving is ignored during a press, so a pointer that outruns the button keeps its drag.
        if (over && !m_isEnter) OnPointerEnterEditor(editor!);
        else if (!over && m_isEnter && !m_MoveGQ) OnPointerExitEditor(editor!);
        if (!m_isEnter && !m_MoveGQ) return;

        if (Input.GetMouseButtonDown(0)) m_MoveGQ = true;
        if (m_MoveGQ)
        {
            // MinValue means no press is being timed; the first frame therefore gives a span of
            // zero.
            if (dt == DateTime.MinValue) dt = Time.Now;
            span = Time.Now - dt;
            if (span.TotalSeconds >= DRAGSECONDS)
            {
                var at = Tools.getMouseCenter(Input.mousePosition);
                float mapY = editor!.m_LevelMap != null ? editor.m_LevelMap.transform.localPosition.y : 0;
                // Subtracts the map's scroll: pointer y 100 with the map at -300 gives 400.
                transform.localPosition = new Vector3(at.x, at.y - mapY, 0);
                m_MoveState = -1;
                LevelMapManaer.setMoveState(-1);
            }
        }
        if (Input.GetMouseButtonUp(0) && m_MoveGQ)
        {
            m_MoveGQ = false;
            // A release after 0.4 s stores the number, after 1.2 s the object.
            if (span.TotalSeconds >= DRAGSECONDS) editor!.m_UpdateGQ = gameObject;
            else editor!.m_EnterGQ = m_GQIDNum;
            dt = DateTime.MinValue;
            LevelMapManaer.setMoveState(1);
            m_MoveState = 1;
        }
    }

    void OnPointerEnterEditor(LevelEditor editor)
    {
        m_isEnter = true;
        editor.m_DeleteGQ = gameObject;
        LevelMapManaer.setMoveState(-1);
    }

    void OnPointerExitEditor(LevelEditor editor)
    {
        m_isEnter = false;
        dt = DateTime.MinValue;
        if (editor.m_DeleteGQ == gameObject) editor.m_DeleteGQ = null;
        LevelMapManaer.setMoveState(1);
    }

    // The top-most target under the pointer is this button or one of its parts.
    bool pointerOver()
    {
        // Climbs the parents, so a hovered child counts; no hover gives false.
        for (var t = EventSystem.Hovered?.transform; t != null; t = t.parent)
        {
            if (t == transform) return true;
        }
        return false;
    }
}
