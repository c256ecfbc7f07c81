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

    /// <summary>The object the pointer is over this frame (top-most raycast target), if any.</summary>
    public static GameObject? Hovered { get; private set; }

    public static bool IsPointerOverUI() => Hovered is not null;
    public static bool IsPointerOverGameObject() => Hovered is not null;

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
        if (!Input.GetMouseButtonDown(0) && !Input.GetMouseButton(0) && !Input.GetMouseButtonUp(0))
        {
            // Nothing to dispatch: skip the tree walk on idle frames.
            Hovered = null;
            s_lastPos = pos;
            return;
        }
        Hovered = Raycast(pos);
        var data = new PointerEventData { position = pos, pressPosition = s_pressPos, delta = pos - s_lastPos, pointerPress = s_pressed };

        if (Input.GetMouseButtonDown(0))
        {
            s_pressPos = pos;
            data.pressPosition = pos;
            s_pressTarget = Hovered;
            s_pressed = FindHandler(Hovered);
            data.pointerPress = s_pressed;
            s_dragging = false;
            if (s_pressed?.GetComponent<Button>() is { } b) b.isPressed = true;
            var focus = s_pressed?.GetComponent<InputField>();
            if (focus is null) InputField.DropFocus();
            foreach (var h in Handlers<IPointerDownHandler>(Hovered)) h.OnPointerDown(data);
        }
        else if (Input.GetMouseButton(0) && s_pressTarget is not null)
        {
            if (!s_dragging && Vector2.Distance(pos, s_pressPos) > DragThreshold)
            {
                s_dragging = true;
                foreach (var h in Handlers<IBeginDragHandler>(s_pressTarget)) h.OnBeginDrag(data);
            }
            if (s_dragging) foreach (var h in Handlers<IDragHandler>(s_pressTarget)) h.OnDrag(data);
        }
        else if (Input.GetMouseButtonUp(0))
        {
            if (s_pressed?.GetComponent<Button>() is { } pb) pb.isPressed = false;
            if (s_dragging && s_pressTarget is not null) foreach (var h in Handlers<IEndDragHandler>(s_pressTarget)) h.OnEndDrag(data);
            if (s_pressTarget is not null) foreach (var h in Handlers<IPointerUpHandler>(s_pressTarget)) h.OnPointerUp(data);
            var releasedOn = FindHandler(Hovered);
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
        Hovered = null;
    }
}
