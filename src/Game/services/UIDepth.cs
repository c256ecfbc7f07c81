namespace Match3Hall.Game.Services;

/// <summary>Sets the sorting order of its object's canvas, or of everything drawn under it, once at start.</summary>
public class UIDepth : MonoBehaviour
{
    public int order;
    public bool isUI = true;

    public override void Start()
    {
        if (isUI) HallUIDepth.sortOwnCanvas(gameObject, order);
        else HallUIDepth.sortEverything(gameObject, order);
    }
}
