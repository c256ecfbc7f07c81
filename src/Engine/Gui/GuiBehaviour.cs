namespace Match3Hall.Engine;

/// <summary>
/// A script with an immediate-mode GUI pass: <see cref="OnGUI"/> runs once a frame after the scene's
/// scripts, while the script is enabled and its object active, and draws over the scene.
/// </summary>
public abstract class GuiBehaviour : MonoBehaviour
{
    protected GuiBehaviour() => GUI.Track(this);

    public abstract void OnGUI();
}
