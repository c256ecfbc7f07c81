
namespace Match3Hall.Game;

public partial class LevelManager : MonoBehaviour
{
    /// <summary>The level map's floating-message layer.</summary>
    public static Transform? m_Camera500;
}
