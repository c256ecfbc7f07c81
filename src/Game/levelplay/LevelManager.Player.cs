namespace Match3Hall.Game;

/// <summary>The level map as the player state sees it. Thin until the level map is built: the map
/// registers itself, and the player state marks the tutorial, clears the event list and redraws the cash.</summary>
public partial class LevelManager : MonoBehaviour
{
    public static LevelManager? m_LevelManager;

    /// <summary>3000 or 4000 while a holiday event map is open; the dialogs then work on its levels.</summary>
    public static int m_XXLHuodongState;

    /// <summary>The map tutorial is pending (a new player).</summary>
    public static bool m_YindaoState;

    /// <summary>Ids of the activities switched on for the map.</summary>
    public static List<int> listHuodongid = new();

    /// <summary>The loading bar.</summary>
    public GameObject? m_Loadgo;

    /// <summary>The layer the player state's short messages go under.</summary>
    public GameObject? m_Camera3;

    public Text? m_MoneyText;
    public Text? m_JiFenText;

    /// <summary>The cash label.</summary>
    public Text? money_text;

    /// <summary>Starts the map tutorial for a new player; the map has no tutorial steps yet.</summary>
    public static void isYindao()
    {
    }

    /// <summary>Rewrites the cash label from the stored balance.</summary>
    public void SetMainMoney()
    {
        if (money_text != null) money_text.text = Tools.GetMoneyText(PlayerPrefs.GetFloat(PlayerManager.KEY_MONEY, 0), true);
    }

    /// <summary>Lays the map out again.</summary>
    public void init()
    {
    }
}
