namespace Match3Hall.Game;

/// <summary>Thin until the level map is built: the map's own manager carries the stamina label and its
/// redraw, and this part goes then.</summary>
public partial class LevelManager : MonoBehaviour
{
    /// <summary>The stored stamina label.</summary>
    public Text? tili_text;

    /// <summary>Rewrites the stamina label from the stored "TiLi".</summary>
    public void SetMainTili()
    {
        if (tili_text != null) tili_text.text = PlayerPrefs.GetInt(PlayerManager.KEY_TILI, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
