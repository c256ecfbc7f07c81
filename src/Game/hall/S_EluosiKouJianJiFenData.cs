namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiKouJianJiFenData
{
    public List<S_EluosiKouJianJiFenValueData> data = new();
}

/// <summary>One entry.</summary>
public class S_EluosiKouJianJiFenValueData
{
    public int frequency;
    public int integral;
}
