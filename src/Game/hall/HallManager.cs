namespace Match3Hall.Game;

/// <summary>A marker of the hall scene's root; it has no behaviour.</summary>
public class HallManager : MonoBehaviour
{
}
