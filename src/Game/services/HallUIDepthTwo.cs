
namespace Match3Hall.Game;

/// <summary>
/// Like <see cref="HallUIDepth"/>, but with <see cref="isCanvas"/> set it sorts the hall's main canvas
/// instead of its own object's (still giving its own object a canvas when it has none).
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
        if (!isCanvas)
        {
            HallUIDepth.sortOwnCanvas(gameObject, order);
            return;
        }
        if (gameObject.GetComponent<Canvas>() == null)
        {
            gameObject.AddComponent<Canvas>();
        }
        var hall = HallUIFunManager.m_HallUIFunManager;
        var main = hall != null ? hall.m_Canvas : null;
        if (Object.IsAlive(main))
        {
            HallUIDepth.sortOwnCanvas(main!, order);
        }
    }
}
