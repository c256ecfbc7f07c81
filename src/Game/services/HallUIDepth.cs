
namespace Match3Hall.Game.Services;

/// <summary>Sets the sorting order of its object's canvas (or of everything drawn under it) once, at start.</summary>
public class HallUIDepth : MonoBehaviour
{
    public int order;
    public bool isUI = true;

    public override void Start()
    {
        if (isUI)
        {
            sortOwnCanvas(gameObject, order);
        }
        else
        {
            sortEverything(gameObject, order);
        }
    }

    /// <summary>The canvas of <paramref name="go"/> (added when missing) gets its own sorting at <paramref name="order"/>.</summary>
    internal static void sortOwnCanvas(GameObject go, int order)
    {
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = order;
    }

    /// <summary>Everything drawn in <paramref name="go"/> and its children is drawn at <paramref name="order"/>.</summary>
    internal static void sortEverything(GameObject go, int order)
    {
        sortOwnCanvas(go, order);
        foreach (var c in go.GetComponentsInChildren<Canvas>())
        {
            c.overrideSorting = true;
            c.sortingOrder = order;
        }
    }
}
