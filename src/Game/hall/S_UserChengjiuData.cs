namespace Match3Hall.Game.Hall;

/// <summary>Reply of the achievement progress.</summary>
public class S_UserChengjiuData
{
    public int state;
    public string? message;
    public S_UserChengjiuValueData? value;
}

/// <summary>The value of S_UserChengjiuData.</summary>
public class S_UserChengjiuValueData
{
    public string? uid;
    public string? gametype;
    public string? userid;
    public string? achlist;
    public string? achprogress;
    public string? achget;
}
