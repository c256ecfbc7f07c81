namespace Match3Hall.Engine;

public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public GameObject? pointerPress;
    public int button;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>Sends the pointer to the top-most raycast target under it, like a UI event system.</summary>
public static class EventSystem
{
    private static GameObject? s_pressed;
    private static GameObject? s_pressTarget;
    private static Vector2 s_pressPos;
    private static Vector2 s_lastPos;
    private static bool s_dragging;
    private const float DragThreshold = 10f;

    private static readonly PointerEventData s_data = new();
    private static readonly List<Component> s_handlers = new();
    private static bool s_sending;
    private static GameObject? s_hovered;
    private static int s_hoveredFrame = -1;

    /// <summary>
    /// The object the pointer is over this frame (top-most raycast target), if any. Worked out when
    /// first asked for in a frame, so frames nobody asks cost no raycast.
    /// </summary>
    public static GameObject? Hovered
    {
        get
        {
            if (s_hoveredFrame != Time.frameCount) SetHovered(UnderPointer(PointerInDesign()));
            return s_hovered;
        }
    }

    public static bool IsPointerOverUI() => Hovered is not null;
    public static bool IsPointerOverGameObject() => Hovered is not null;

    private static void SetHovered(GameObject? hit)
    {
        s_hovered = hit;
        s_hoveredFrame = Time.frameCount;
    }

    /// <summary>Converts the input's screen position (origin bottom-left) into centre-origin design units.</summary>
    public static Vector2 PointerInDesign()
    {
        var scene = SceneManager.GetActiveScene();
        var p = Input.mousePosition;
        return new Vector2(p.x - scene.designWidth / 2f, p.y - scene.designHeight / 2f);
    }

    public static GameObject? Raycast(Vector2 designPoint) => UiTree.RaycastTop(designPoint);

    // Where an immediate-mode control is drawn, the pointer is the GUI's, not the scene's.
    private static GameObject? UnderPointer(Vector2 designPoint) => GUI.CoversPointer() ? null : Raycast(designPoint);

    internal static void Process()
    {
        var pos = PointerInDesign();
        bool down = Input.GetMouseButtonDown(0), held = Input.GetMouseButton(0), up = Input.GetMouseButtonUp(0);
        // Only a press or a release needs what is under the pointer; a held pointer talks to what it pressed.
        bool dragging = held && !down && s_pressTarget is not null;
        if (!down && !up && !dragging)
        {
            s_lastPos = pos;
            return;
        }
        if (down || up) SetHovered(UnderPointer(pos));
        var hovered = s_hovered;
        // One event object serves every dispatch, so a held pointer allocates nothing per frame.
        var data = s_data;
        data.position = pos;
        data.pressPosition = s_pressPos;
        data.delta = pos - s_lastPos;
        data.pointerPress = s_pressed;
        data.button = 0;

        if (down)
        {
            s_pressPos = pos;
            data.pressPosition = pos;
            s_pressTarget = hovered;
            s_pressed = FindHandler(hovered);
            data.pointerPress = s_pressed;
            s_dragging = false;
            if (s_pressed?.GetComponent<Button>() is { } b) b.isPressed = true;
            var focus = s_pressed?.GetComponent<InputField>();
            if (focus is null) InputField.DropFocus();
            Send<IPointerDownHandler>(hovered, data, static (h, e) => h.OnPointerDown(e));
        }
        else if (dragging)
        {
            if (!s_dragging && Vector2.Distance(pos, s_pressPos) > DragThreshold)
            {
                s_dragging = true;
                Send<IBeginDragHandler>(s_pressTarget, data, static (h, e) => h.OnBeginDrag(e));
            }
            if (s_dragging) Send<IDragHandler>(s_pressTarget, data, static (h, e) => h.OnDrag(e));
        }
        else
        {
            if (s_pressed?.GetComponent<Button>() is { } pb) pb.isPressed = false;
            if (s_dragging && s_pressTarget is not null) Send<IEndDragHandler>(s_pressTarget, data, static (h, e) => h.OnEndDrag(e));
            if (s_pressTarget is not null) Send<IPointerUpHandler>(s_pressTarget, data, static (h, e) => h.OnPointerUp(e));
            var releasedOn = FindHandler(hovered);
            if (s_pressed is not null && releasedOn == s_pressed && Object.IsAlive(s_pressed) && s_pressed.activeInHierarchy)
            {
                if (s_pressed.GetComponent<Button>() is { } btn) btn.Click();
                else if (s_pressed.GetComponent<Toggle>() is { } tg) tg.Click();
                else if (s_pressed.GetComponent<InputField>() is { } field) field.Click();
                Send<IPointerClickHandler>(s_pressed, data, static (h, e) => h.OnPointerClick(e));
            }
            s_pressed = null;
            s_pressTarget = null;
            s_dragging = false;
        }
        s_lastPos = pos;
    }

    /// <summary>The nearest object, from the hit one upwards, that reacts to a click.</summary>
    private static GameObject? FindHandler(GameObject? hit)
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.GetComponent<Button>() is not null || go.GetComponent<Toggle>() is not null || go.GetComponent<InputField>() is not null
                || go.GetComponent<IPointerClickHandler>() is not null)
                return go;
        }
        return null;
    }

    /// <summary>
    /// Calls the handlers of the nearest object, from the hit one upwards, that has any; disabled
    /// ones are left out. The handlers are gathered first, so one that changes the object's
    /// components does not change who is called.
    /// </summary>
    private static void Send<T>(GameObject? hit, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var components = t.gameObject.Components;
            int first = -1;
            for (int i = 0; i < components.Count && first < 0; i++) if (components[i] is T) first = i;
            if (first < 0) continue;

            var handlers = s_sending ? new List<Component>() : s_handlers;
            bool outer = !s_sending;
            s_sending = true;
            try
            {
                for (int i = first; i < components.Count; i++)
                    if (components[i] is T && (components[i] is not Behaviour b || b.isActiveAndEnabled)) handlers.Add(components[i]);
                foreach (var h in handlers) call((T)(object)h, data);
            }
            finally
            {
                handlers.Clear();
                if (outer) s_sending = false;
            }
            return;
        }
    }

    internal static void Reset()
    {
        s_pressed = null;
        s_pressTarget = null;
        s_dragging = false;
        s_hovered = null;
        s_hoveredFrame = -1;
    }
}
