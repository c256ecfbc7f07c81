namespace Match3Hall.Game;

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
