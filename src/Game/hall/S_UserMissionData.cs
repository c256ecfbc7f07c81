namespace Match3Hall.Game.Hall;

/// <summary>Reply of the mission progress.</summary>
public class S_UserMissionData
{
    public int state;
    public string? message;
    public S_UserMissionValueData? value;
}

/// <summary>The value of S_UserMissionData.</summary>
public class S_UserMissionValueData
{
    public string? uid;
    public string? userid;
    public string? list;
    public string? target;
    public string? progress;
    public string? get;
}
