namespace Match3Hall.Game.Hall;

/// <summary>Reply of the reward and invitation lists.</summary>
public class S_HallHuodongJianliData
{
    public List<S_HallHuodongJianliValue>? list;
    public string? offset;
    public string? term;
}

/// <summary>One row of a reward or invitation list.</summary>
public class S_HallHuodongJianliValue
{
    public string? describes;
    public string? time;
    public string? nickname;
    public string? userId;
}
