using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Services;

/// <summary>
/// Like <see cref="HallUIDepth"/>, but with <see cref="isCanvas"/> set it sorts the canvas of the hall's
/// main canvas object instead of its own; when that object has no canvas, its own object gets one.
/// </summary>
public class HallUIDepthTwo : MonoBehaviour
{
    public int order;
    public bool isUI = true;
    public bool isCanvas = true;

    public override void Start()
    {
        if (!isUI)
        {
            HallUIDepth.sortEverything(gameObject, order);
            return;
        }
        Canvas? canvas;
        if (isCanvas)
        {
            var hall = HallUIFunManager.m_HallUIFunManager;
            var main = Object.IsAlive(hall) ? hall!.m_Canvas : null;
            canvas = Object.IsAlive(main) ? main!.GetComponent<Canvas>() : null;
        }
        else
        {
            canvas = gameObject.GetComponent<Canvas>();
        }
        canvas ??= gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }
}
