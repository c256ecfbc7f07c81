/*
 * Gives a component an on/off flag whose changes go to the UI tracking and the frame loop, and
 * then to the enable or disable hook while its object is alive and active.
 */
namespace Match3Hall.Engine;

public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            UiChanges.Enabled(this);
            EngineLoop.Refresh(this);
            if (!IsAlive(this) || !gameObject.IsLive || !gameObject.activeInHierarchy) return;
            // Waking comes before the enable hook, and enabledCalled keeps the two hooks strictly
            // alternating.
            if (value) { EngineLoop.EnsureAwake(this); if (!enabledCalled) { enabledCalled = true; InvokeOnEnable(); } }
            else if (enabledCalled) { enabledCalled = false; InvokeOnDisable(); }
        }
    }

    /// <summary>
    /// Updates the same trackers as the setter but runs no hook.
    /// </summary>
    internal void SetEnabledSilently(bool value)
    {
        _enabled = value;
        UiChanges.Enabled(this);
        EngineLoop.Refresh(this);
    }

    public bool isActiveAndEnabled => IsAlive(this) && enabled && gameObject.activeInHierarchy;
}
