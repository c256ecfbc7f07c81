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
            if (s_hoveredFrame != Time.frameCount) SetHovered(Raycast(PointerInDesign()));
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

    public static GameObject? Raycast(Vector2 designPoint)
    {
        var nodes = UiTree.Collect();
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Graphic.raycastTarget || !n.BlocksRaycasts || n.Alpha <= 0 && n.Graphic is not Image) continue;
            if (n.Clip is { } clip && !clip.Contains(designPoint)) continue;
            if (n.Bounds.Contains(designPoint)) return n.Graphic.gameObject;
        }
        return null;
    }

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
        if (down || up) SetHovered(Raycast(pos));
        var hovered = s_hovered;
        var data = new PointerEventData { position = pos, pressPosition = s_pressPos, delta = pos - s_lastPos, pointerPress = s_pressed };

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
            foreach (var h in Handlers<IPointerDownHandler>(hovered)) h.OnPointerDown(data);
        }
        else if (dragging)
        {
            if (!s_dragging && Vector2.Distance(pos, s_pressPos) > DragThreshold)
            {
                s_dragging = true;
                foreach (var h in Handlers<IBeginDragHandler>(s_pressTarget)) h.OnBeginDrag(data);
            }
            if (s_dragging) foreach (var h in Handlers<IDragHandler>(s_pressTarget)) h.OnDrag(data);
        }
        else
        {
            if (s_pressed?.GetComponent<Button>() is { } pb) pb.isPressed = false;
            if (s_dragging && s_pressTarget is not null) foreach (var h in Handlers<IEndDragHandler>(s_pressTarget)) h.OnEndDrag(data);
            if (s_pressTarget is not null) foreach (var h in Handlers<IPointerUpHandler>(s_pressTarget)) h.OnPointerUp(data);
            var releasedOn = FindHandler(hovered);
            if (s_pressed is not null && releasedOn == s_pressed && Object.IsAlive(s_pressed) && s_pressed.activeInHierarchy)
            {
                if (s_pressed.GetComponent<Button>() is { } btn) btn.Click();
                else if (s_pressed.GetComponent<Toggle>() is { } tg) tg.Click();
                else if (s_pressed.GetComponent<InputField>() is { } field) field.Click();
                foreach (var h in Handlers<IPointerClickHandler>(s_pressed)) h.OnPointerClick(data);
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

    private static IEnumerable<T> Handlers<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponents<T>();
            if (found.Length > 0) return found.Where(h => h is not Behaviour b || b.isActiveAndEnabled).ToArray();
        }
        return Array.Empty<T>();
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
