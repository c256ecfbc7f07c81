namespace Match3Hall.Game.Services;

/// <summary>A one-value reply: the play id of a begun level, or the points price of five more moves.</summary>
public class S_XXLPlayGameData
{
    public string value = "";
}
