/*
 * Ties an object's component list, active state and place in the scene to the engine loop and the
 * UI walk. Components come in through AttachComponent and leave through RemoveComponent or
 * DestroyNow, which keep the cached UI parts and the loop's registrations in step with the list. A
 * change of the active flag or template mark goes through RefreshHierarchy, which carries the
 * cached state down the subtree; SetActive then activates or deactivates live objects. Searches
 * read the same list and walk the tree depth first.
 */
namespace Match3Hall.Engine;

/// <summary>An object of a scene: a transform, components and an active flag.</summary>
public sealed class GameObject : Object
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Kept up to date for the whole subtree whenever an active flag, a parent, the template mark or
    // the object's life changes, so reading it costs no walk up the parents.
    private bool _activeInHierarchy;
    private bool _isTemplate;

    // The first of each kind of UI part, kept as components come and go: the UI walk reads these
    // for every object each frame instead of searching the component list five times.
    internal Graphic? uiGraphic;
    internal Canvas? uiCanvas;
    internal CanvasGroup? uiGroup;
    internal Button? uiButton;
    internal RectMask2D? uiMask;
    /// <summary>Where the last draw list placed this object (null until it was walked).</summary>
    internal UiPlacement? uiPlacement;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, isTemplate: false) { }

    /// <summary>
    /// Each component is added and, as the object is already active, awakened in turn, so the first
    /// one wakes before the later ones are attached.
    /// </summary>
    public GameObject(string name, params Type[] components) : this(name, isTemplate: false)
    {
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>
    /// The cached state can be set directly because a new object has no parent yet. A template
    /// starts inactive and is not added to the scene roots. The transform goes in at index 0, ahead
    /// of all other components.
    /// </summary>
    internal GameObject(string name, bool isTemplate)
    {
        this.name = name;
        _isTemplate = isTemplate;
        _activeInHierarchy = !isTemplate;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        if (!isTemplate) SceneManager.AddRoot(this);
    }

    public Transform transform { get; }
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }

    /// <summary>Template objects (loaded prototypes) are never updated or drawn.</summary>
    public bool IsTemplate
    {
        get => _isTemplate;
        internal set
        {
            if (_isTemplate == value) return;
            _isTemplate = value;
            UiChanges.Toggle(this);
            RefreshHierarchy();
        }
    }
    /// <summary>
    /// Says nothing about activity: a switched-off object is still live.
    /// </summary>
    internal bool IsLive => !IsTemplate && !destroyed;

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;
    /// <summary>
    /// Walks the own flags up the parents and ignores the template mark, because the cached state
    /// is false for every template.
    /// </summary>
    internal bool activeInTemplateHierarchy => _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInTemplateHierarchy);

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the refresh below overwrites the cache; the two values together show whether
        // the effective state really changed. Under an inactive parent, SetActive(true) gives
        // false before and after, so neither loop call is made.
        bool wasActive = _activeInHierarchy;
        _activeSelf = value;
        transform.parent?.SetChildShown(transform, value);
        UiChanges.Toggle(this);
        RefreshHierarchy();
        if (!IsLive) return;
        bool nowActive = _activeInHierarchy;
        if (!wasActive && nowActive) EngineLoop.Activate(this);
        else if (wasActive && !nowActive) EngineLoop.Deactivate(this);
    }

    /// <summary>
    /// Recomputes the cached active state from the parent's, and on change the subtree's, putting
    /// their behaviours in or out of the loop. Children of an unchanged object are already right.
    /// </summary>
    internal void RefreshHierarchy()
    {
        var parent = transform.parent;
        bool now = !destroyed && !_isTemplate && _activeSelf && (parent is null || parent.gameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        // Must be stored before the recursion, since each child computes its own state from this
        // field.
        _activeInHierarchy = now;
        foreach (var c in _components) EngineLoop.Refresh(c);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        // An object has exactly one transform, so asking for another returns the existing one.
        if (type == typeof(Transform)) return transform;
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException("cannot create " + type.Name));
        AttachComponent(c);
        // On a template or an inactive object the component is attached and registered but not
        // awakened here.
        if (IsLive && activeInHierarchy) EngineLoop.Awaken(c);
        return c;
    }

    /// <summary>
    /// The owner is set first, so the UI refresh and the loop's registration see a component that
    /// already knows its object.
    /// </summary>
    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        if (c is Graphic or Canvas or CanvasGroup or Button or RectMask2D) RefreshUiParts();
        else if (c is IGlyphModifier) UiChanges.Reorder();
        EngineLoop.Register(c);
    }

    /// <summary>
    /// Rebuilds all five fields from the list, and ??= keeps the first match in attach order. With
    /// two buttons attached, removing the first makes the second the cached one.
    /// </summary>
    private void RefreshUiParts()
    {
        UiChanges.Toggle(this);
        uiGraphic = null;
        uiCanvas = null;
        uiGroup = null;
        uiButton = null;
        uiMask = null;
        foreach (var c in _components)
        {
            switch (c)
            {
                case Graphic g: uiGraphic ??= g; break;
                case Canvas cv: uiCanvas ??= cv; break;
                case CanvasGroup cg: uiGroup ??= cg; break;
                case Button b: uiButton ??= b; break;
                case RectMask2D m: uiMask ??= m; break;
            }
        }
    }

    internal void RemoveComponent(Component c)
    {
        // The transform cannot be removed by itself, and a component no longer in the list is
        // ignored, so a repeated removal does nothing.
        if (c is Transform || !_components.Remove(c)) return;
        if (c is Graphic or Canvas or CanvasGroup or Button or RectMask2D) RefreshUiParts();
        else if (c is IGlyphModifier) UiChanges.Reorder();
        // The flag is cleared before the hook runs, so a nested removal or disable cannot see it
        // still set. The component has left the list by now but is marked destroyed only after
        // both hooks.
        if (c.enabledCalled) { c.enabledCalled = false; c.InvokeOnDisable(); }
        if (c.awoken) c.InvokeOnDestroy();
        c.destroyed = true;
        EngineLoop.Unregister(c);
    }

    /// <summary>
    /// Returns the first match in attach order; T may also be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type) => _components.FirstOrDefault(type.IsInstanceOfType);

    public T[] GetComponents<T>() where T : class => _components.OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The activity test applies to live objects only: templates are never active, yet their
        // components must still be found. An inactive live object hides its whole subtree.
        if (!includeInactive && !activeInHierarchy && IsLive) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            // Same rule as in GetComponentInChildren; matches come out parent first, then child by
            // child.
            if (!inactive && go.IsLive && !go.activeInHierarchy) return;
            into.AddRange(go._components.OfType<T>());
            foreach (var child in go.transform.Children) Collect(child.gameObject, into, inactive);
        }
    }

    /// <summary>
    /// Starts at the object itself and ignores active flags on the way up.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path "root/child/grandchild".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        // Outer slashes are dropped, so "/A/B/" becomes "A" and "B", while a plain name gives one
        // part and takes the deep search below.
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var root in SceneManager.AllRoots())
        {
            if (parts.Length > 1)
            {
                // Several roots may share a name, so a failed path moves on to the next root
                // instead of ending the search.
                if (root.name != parts[0] || !root.activeInHierarchy) continue;
                var t = root.transform.Find(string.Join('/', parts.Skip(1)));
                if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                continue;
            }
            var hit = FindDeep(root, parts[0]);
            if (hit is not null) return hit;
        }
        return null;

        static GameObject? FindDeep(GameObject go, string n)
        {
            // An inactive object ends the search of its branch, since nothing below it can be
            // active.
            if (!go.activeInHierarchy) return null;
            if (go.name == n) return go;
            foreach (var c in go.transform.Children)
            {
                var hit = FindDeep(c.gameObject, n);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    /// <summary>
    /// Tears down children first, then the own components, and leaves the parent and the root list
    /// last. The destroyed mark is set only after the hooks, so they still see this object as
    /// alive.
    /// </summary>
    internal void DestroyNow()
    {
        if (destroyed) return;
        UiChanges.Destroying(this);
        // Kept from before the teardown, because hooks of children may change the state before the
        // own components are reached.
        bool wasActive = activeInHierarchy;
        if (transform.childCount > 0)
        {
            // The flag is up only while the children are destroyed; their entries are then removed
            // in one pass after it is lowered.
            transform.destroyingChildren = true;
            using (var children = new Snapshot<Transform>(transform.ChildList))
                for (int i = 0; i < children.Count; i++) children[i].gameObject.DestroyNow();
            transform.destroyingChildren = false;
            transform.RemoveDestroyedChildren();
        }
        // Hooks may add or remove components, so the loop runs over a snapshot and not the list
        // itself.
        using var components = new Snapshot<Component>(_components);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (wasActive && c.enabledCalled) { c.enabledCalled = false; c.InvokeOnDisable(); }
            // A failing OnDestroy is logged, so this component is still marked and unregistered
            // and the remaining ones get their turn.
            if (c.awoken) { try { c.InvokeOnDestroy(); } catch (Exception e) { Debug.LogError($"OnDestroy of {c.GetType().Name} failed: {e.Message}"); } }
            c.destroyed = true;
            EngineLoop.Unregister(c);
        }
        destroyed = true;
        // Set directly without RefreshHierarchy, as the children and components have already been
        // torn down.
        _activeInHierarchy = false;
        transform.DetachFromParent();
        SceneManager.RemoveRoot(this);
    }
}
