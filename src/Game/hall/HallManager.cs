namespace Match3Hall.Game.Hall;

/// <summary>A marker of the hall scene's root; it has no behaviour.</summary>
public class HallManager : MonoBehaviour
{
}
