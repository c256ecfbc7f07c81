namespace Match3Hall.Engine;

/// <summary>Position, scale and z-rotation of an object, in design units (y up), and its place in the tree.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    // Beside each child: whether it is shown (active itself, not destroyed). Walks that run every
    // frame read this instead of visiting hidden children, however many a panel holds.
    private readonly List<bool> _childShown = new();
    private Transform? _parent;

    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.one;
    private Vector3 _localEulerAngles;
    private Vector2 _sizeDelta;
    private Vector2 _pivot = new(0.5f, 0.5f);
    /// <summary>Set while the draw list has this transform's placement to work out again.</summary>
    internal bool uiMoved;

    // Each change tells the draw list, which otherwise keeps its placements from frame to frame.
    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (Differs(value, _localPosition)) { _localPosition = value; UiChanges.Move(this); } }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (Differs(value, _localScale)) { _localScale = value; UiChanges.Move(this); } }
    }

    /// <summary>Only z is used: degrees, counter-clockwise.</summary>
    public Vector3 localEulerAngles
    {
        get => _localEulerAngles;
        set { if (Differs(value, _localEulerAngles)) { _localEulerAngles = value; UiChanges.Move(this); } }
    }

    /// <summary>Width and height of the object's rectangle; zero means "use the content's own size".</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (value.x != _sizeDelta.x || value.y != _sizeDelta.y) { _sizeDelta = value; UiChanges.Move(this); } }
    }

    /// <summary>Where the rectangle sits relative to the position: (0.5, 0.5) is centred.</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (value.x != _pivot.x || value.y != _pivot.y) { _pivot = value; UiChanges.Move(this); } }
    }

    // Exact: a value written again unchanged costs the draw list nothing (NaN always counts as a change).
    private static bool Differs(Vector3 a, Vector3 b) => a.x != b.x || a.y != b.y || a.z != b.z;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t._parent is not null) t = t._parent; return t; } }
    public int childCount => _children.Count;
    internal IReadOnlyList<Transform> Children => _children;
    /// <summary>The children as the list itself, for walks that run every frame (no interface calls).</summary>
    internal List<Transform> ChildList => _children;
    internal List<bool> ChildShown => _childShown;

    internal void SetChildShown(Transform child, bool shown)
    {
        int i = _children.IndexOf(child);
        if (i >= 0) _childShown[i] = shown;
    }

    /// <summary>Drops the destroyed children all at once (after the object destroyed them).</summary>
    internal void RemoveDestroyedChildren()
    {
        int kept = 0;
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].gameObject.destroyed) continue;
            _children[kept] = _children[i];
            _childShown[kept] = _childShown[i];
            kept++;
        }
        _children.RemoveRange(kept, _children.Count - kept);
        _childShown.RemoveRange(kept, _childShown.Count - kept);
    }

    private void AddChild(Transform child, int index)
    {
        var go = child.gameObject;
        _children.Insert(index, child);
        _childShown.Insert(index, go.activeSelf && !go.destroyed);
    }

    private void RemoveChild(Transform child)
    {
        int i = _children.IndexOf(child);
        if (i < 0) return;
        _children.RemoveAt(i);
        _childShown.RemoveAt(i);
    }

    public Transform GetChild(int index) => _children[index];

    public void SetParent(Transform? newParent, bool worldPositionStays = false)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under itself");
        var go = gameObject;
        bool wasActive = go.activeInHierarchy;
        var worldPos = position;
        var worldScale = lossyScale;
        float worldRot = WorldRotation;

        DetachFromParent();
        if (newParent is null)
        {
            if (!go.IsTemplate) SceneManager.AddRoot(go);
        }
        else
        {
            SceneManager.RemoveRoot(go);
            _parent = newParent;
            newParent.AddChild(this, newParent._children.Count);
            if (newParent.gameObject.IsTemplate) go.IsTemplate = true;
        }
        // A hidden object is drawn nowhere before or after; a shown one leaves its place and joins at the new one.
        if (go.activeSelf) UiChanges.Toggle(go);

        if (worldPositionStays)
        {
            position = worldPos;
            var ps = _parent?.lossyScale ?? Vector3.one;
            localScale = new Vector3(Div(worldScale.x, ps.x), Div(worldScale.y, ps.y), localScale.z);
            localEulerAngles = new Vector3(0, 0, worldRot - (_parent?.WorldRotation ?? 0));
        }

        go.RefreshHierarchy();
        if (!go.IsLive) return;
        bool nowActive = go.activeInHierarchy;
        if (!wasActive && nowActive) EngineLoop.Activate(go);
        else if (wasActive && !nowActive) EngineLoop.Deactivate(go);
    }

    /// <summary>Set while the object destroys its children, who then leave the list all at once.</summary>
    internal bool destroyingChildren;

    internal void DetachFromParent()
    {
        if (_parent is null) return;
        if (!(_parent.destroyingChildren && gameObject.destroyed)) _parent.RemoveChild(this);
        _parent = null;
    }

    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (t is null) return null;
            Transform? next = null;
            foreach (var c in t._children) if (c.gameObject.name == part) { next = c; break; }
            t = next;
        }
        return t;
    }

    public Transform? FindChild(string path) => Find(path);

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? SceneManager.RootIndex(gameObject);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        UiChanges.Reorder();
        if (_parent is null) { SceneManager.SetRootIndex(gameObject, index); return; }
        _parent.RemoveChild(this);
        _parent.AddChild(this, Math.Clamp(index, 0, _parent._children.Count));
    }

    public float WorldRotation => localEulerAngles.z + (_parent?.WorldRotation ?? 0);

    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return localScale;
            var p = _parent.lossyScale;
            return new Vector3(localScale.x * p.x, localScale.y * p.y, localScale.z * p.z);
        }
    }

    public Vector3 position
    {
        get => _parent is null ? localPosition : _parent.TransformPoint(localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 eulerAngles
    {
        get => new(0, 0, WorldRotation);
        set => localEulerAngles = new Vector3(0, 0, value.z - (_parent?.WorldRotation ?? 0));
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = lossyScale;
        float rad = WorldRotation * Mathf.Deg2Rad;
        float sx = local.x * s.x, sy = local.y * s.y;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var p = position;
        return new Vector3(p.x + sx * cos - sy * sin, p.y + sx * sin + sy * cos, p.z + local.z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = position;
        float rad = -WorldRotation * Mathf.Deg2Rad;
        float dx = world.x - p.x, dy = world.y - p.y;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var s = lossyScale;
        return new Vector3(Div(dx * cos - dy * sin, s.x), Div(dx * sin + dy * cos, s.y), world.z - p.z);
    }

    public void Translate(Vector3 delta) => localPosition += delta;
    public void Rotate(float z) => localEulerAngles = new Vector3(0, 0, localEulerAngles.z + z);

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-6f ? 0 : a / b;
}
