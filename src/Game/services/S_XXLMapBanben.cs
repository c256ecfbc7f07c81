/*
 * Holds three texts and no logic; each starts empty, not null.
 */
namespace Match3Hall.Game.Services;

/// <summary>Level-data version.</summary>
public class S_XXLMapBanben
{
    public string version = "";
    public string android = "";
    public string ios = "";
}
