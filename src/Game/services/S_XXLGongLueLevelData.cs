namespace Match3Hall.Game.Services;

/// <summary>Levels that have a strategy page.</summary>
public class S_XXLGongLueLevelData
{
    public List<S_XXLGongLueLevelValue> list = new();
}

public class S_XXLGongLueLevelValue
{
    public string level = "";
}
