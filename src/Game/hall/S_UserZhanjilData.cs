namespace Match3Hall.Game.Hall;

/// <summary>Reply of the card-game record.</summary>
public class S_UserZhanjilData
{
    public int state;
    public string? message;
    public S_UserZhanjilValueData? value;
}

/// <summary>The value of S_UserZhanjilData.</summary>
public class S_UserZhanjilValueData
{
    public string? username;
    public string? para1;
    public string? para2;
    public string? para3;
    public string? para4;
}
