/*
 * Handles clicks on buttons and on/off toggles, and groups in which turning one toggle on turns
 * the others off. A button checks its state and raises its event. A toggle stores its new value,
 * lets its group switch off the rest, updates its graphic and then raises its own event.
 */
namespace Match3Hall.Engine;

public class ButtonClickedEvent : UnityEvent { }

/// <summary>A clickable control. Clicks fire on release over the same button.</summary>
public class Button : MonoBehaviour
{
    private bool _interactable = true;
    private bool _isPressed;
    public ButtonClickedEvent onClick = new();
    public Graphic? targetGraphic;

    // A pressed button darkens its whole subtree.
    public bool interactable
    {
        get => _interactable;
        set { if (value != _interactable) { _interactable = value; UiChanges.Changed(this); } }
    }

    /// <summary>True while the pointer that pressed it is held (drawn slightly darker).</summary>
    public bool isPressed
    {
        get => _isPressed;
        internal set { if (value != _isPressed) { _isPressed = value; UiChanges.Changed(this); } }
    }

    public override void Awake() { targetGraphic ??= GetComponent<Graphic>(); }

    internal void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        onClick.Invoke();
    }
}

public class ToggleEvent : UnityEvent<bool> { }

public class Toggle : MonoBehaviour
{
    private bool _isOn = true;
    public Graphic? graphic;
    public ToggleGroup? group;
    public bool interactable = true;
    public ToggleEvent onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        // Setting the same value raises no event but still syncs the graphic, which may have been
        // assigned since.
        if (_isOn == value) { Refresh(); return; }
        _isOn = value;
        // The others go off through their own isOn, so their events fire before this one's, even
        // when this toggle is set without notifying.
        if (value && group is not null) group.NotifyOn(this);
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    private void Refresh() { if (graphic is not null) graphic.gameObject.SetActive(_isOn); }

    public override void Start() => Refresh();

    internal void Click()
    {
        if (!interactable) return;
        // Without allowSwitchOff a click cannot turn off the toggle that is on; code that sets
        // isOn still can.
        if (group is not null && _isOn && !group.allowSwitchOff) return;
        isOn = !_isOn;
    }
}

public class ToggleGroup : MonoBehaviour
{
    public bool allowSwitchOff;
    internal void NotifyOn(Toggle on)
    {
        // Members are found by searching, as the group keeps no list. Switching one off does not
        // call back here, so this cannot recurse.
        foreach (var t in Object.FindObjectsOfType<Toggle>())
            if (t != on && t.group == this && t.isOn) t.isOn = false;
    }
}
