/*
 * Passes the application's pause, resume and quit events on to Platform.Statistics, subscribing in
 * Awake and unsubscribing in OnDestroy.
 */
namespace Match3Hall.Game.Services;

/// <summary>Tells the usage-statistics service of the application's pause, resume and quit; one per process.</summary>
public class VistelManager : Singleton<VistelManager>
{
    private bool _hooked;

    public override void Awake()
    {
        base.Awake();
        // A duplicate is not Instance, so it never subscribes and its OnDestroy has nothing to
        // undo. The flag keeps a repeated Awake from reporting each event twice.
        if (_hooked || !ReferenceEquals(Instance, this)) return;
        _hooked = true;
        Application.pauseChanged += OnApplicationPause;
        Application.quitting += OnApplicationQuit;
    }

    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Platform.Statistics.Pause();
        }
        else
        {
            Platform.Statistics.Resume();
        }
    }

    public void OnApplicationQuit()
    {
        Platform.Statistics.Quit();
    }

    public override void OnDestroy()
    {
        if (!_hooked) return;
        _hooked = false;
        Application.pauseChanged -= OnApplicationPause;
        Application.quitting -= OnApplicationQuit;
    }
}
