namespace Match3Hall.Game.Hall;

/// <summary>Reply of the level list.</summary>
public class S_UserLevelData
{
    public int state;
    public string? message;
    public List<S_UserLevelValueData>? value;
}

/// <summary>One entry of S_UserLevelData.</summary>
public class S_UserLevelValueData
{
    public string? uid;
    public string? rankid;
    public string? rankname;
    public string? level;
    public string? totallevel;
    public string? exp;
}
