/*
 * Wraps a list of id, name and number rows without logic; the list starts empty, not null.
 */
namespace Match3Hall.Game.Services;

/// <summary>The server's prop list.</summary>
public class S_XXLUserPropData
{
    public List<S_XXLUserPropValueData> list = new();
}

public class S_XXLUserPropValueData
{
    public string name = "";
    public int number;
    public int propId;

    /// <summary>
    /// Leaves the name empty and both numbers at 0 until the fields are set.
    /// </summary>
    public S_XXLUserPropValueData() { }

    public S_XXLUserPropValueData(int propId, string name, int number)
    {
        this.propId = propId;
        this.name = name;
        this.number = number;
    }
}
