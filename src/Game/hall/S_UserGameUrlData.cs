namespace Match3Hall.Game.Hall;

/// <summary>Reply of a card game's address.</summary>
public class S_UserGameUrlData
{
    public int state;
    public string? message;
    public S_UserGameUrlValueData? value;
}

/// <summary>The value of S_UserGameUrlData.</summary>
public class S_UserGameUrlValueData
{
    public string? gameid;
    public string? url;
    public string? version;
}
