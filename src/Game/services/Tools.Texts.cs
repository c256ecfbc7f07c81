namespace Match3Hall.Game.Services;

public static partial class Tools
{
    /// <summary>
    /// Puts every text of a freshly made panel that is a key of the text table into the player's
    /// language; texts the panel's script fills later are left to it.
    /// </summary>
    /// <summary>A count and its unit in the player's language: "100金币", "100 coins".</summary>
    public static string countWithUnit(string count, string unitKey) => unitKey switch
    {
        "金币" => FormatExcleData("{0}金币", PlayerManager.language, count),
        "积分" => FormatExcleData("{0}积分", PlayerManager.language, count),
        _ => count + GetExcleData(unitKey, PlayerManager.language),
    };

    public static void localiseTexts(GameObject? obj)
    {
        if (!Object.IsAlive(obj))
        {
            return;
        }
        foreach (var text in obj!.GetComponentsInChildren<Text>(true))
        {
            if (text.text.Length > 0 && PlayerManager.dic.ContainsKey(text.text))
            {
                text.text = GetExcleData(text.text, PlayerManager.language);
            }
        }
    }
}
