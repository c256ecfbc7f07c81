namespace Match3Hall.Game.Hall;

/// <summary>Reply of the event list.</summary>
public class S_UserHuodongData
{
    public int state;
    public string? message;
    public List<S_UserHuodongValueData>? value;
}

/// <summary>One entry of S_UserHuodongData.</summary>
public class S_UserHuodongValueData
{
    public string? uid;
    public string? text;
    public string? image;
    public string? url;
    public string? starttime;
    public string? endtime;
    public string? isenable;
}
