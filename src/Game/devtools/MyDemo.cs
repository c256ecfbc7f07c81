namespace Match3Hall.Game.DevTools;

/// <summary>The library demo scene's holder of its camera, canvas and image; it does nothing itself.</summary>
public class MyDemo : MonoBehaviour
{
    public GameObject? m_Camera;
    public GameObject? m_Canvas;
    public GameObject? m_Image;
}
