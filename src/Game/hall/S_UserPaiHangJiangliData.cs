namespace Match3Hall.Game.Hall;

/// <summary>Reply of the leaderboard prize history.</summary>
public class S_UserPaiHangJiangliData
{
    public int state;
    public string? message;
    public List<S_UserPaiHangJiangliValueData>? value;
}

/// <summary>One entry of S_UserPaiHangJiangliData.</summary>
public class S_UserPaiHangJiangliValueData
{
    public string? uid;
    public string? gametype;
    public string? ranktype;
    public string? rank;
    public string? gold;
    public string? point;
    public string? item;
}
