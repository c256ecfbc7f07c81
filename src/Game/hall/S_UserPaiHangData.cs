namespace Match3Hall.Game.Hall;

/// <summary>Reply of the card-game leaderboards; message "1" means a history exists.</summary>
public class S_UserPaiHangData
{
    public int state;
    public string? message;
    public List<S_UserPaiHangValueData>? value;
}

/// <summary>One entry of S_UserPaiHangData.</summary>
public class S_UserPaiHangValueData
{
    public string? username;
    public string? nickname;
    public string? totalwincount;
    public string? ranking;
}

// The hall leaderboard differs from the card-game one by letter case only; both live here.
/// <summary>Reply of the hall leaderboard.</summary>
public class S_UserPaihangData
{
    public int state;
    public string? message;
    public List<S_UserPaihangValueData>? value;
}

/// <summary>One entry of S_UserPaihangData.</summary>
public class S_UserPaihangValueData
{
    public string? uid;
    public string? userid;
    public string? icon;
    public string? realname;
    public string? sex;
    public string? ranking;
    public string? nickname;
    public string? telephone;
    public string? gold;
    public string? level;
    public string? rank;
    public string? point;
    public string? exp;
    public string? item;
    public string? lastsignindate;
    public string? keepsigninday;
    public string? signinrecord;
    public string? invitenumber;
    public string? invitedetail;
    public string? isfirstlogin;
}
