/*
 * Keeps progress and reward steps entirely as text, so values need parsing before any arithmetic;
 * the step list starts empty, not null.
 */
namespace Match3Hall.Game.Services;

/// <summary>Lantern Festival progress.</summary>
public class S_XXLYuanxiaoValueData
{
    public string begin = "";
    public string current = "";
    public string end = "";
    public List<S_XXLYuanxiaoValue> list = new();
    public string max = "";
}

/// <summary>One reward step.</summary>
public class S_XXLYuanxiaoValue
{
    public string number = "";
    public string value = "";
}
