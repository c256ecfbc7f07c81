namespace Match3Hall.Game.Hall;

/// <summary>Reply of the share-gift query; state 0 means a gift can be claimed.</summary>
public class S_UserFenxiangData
{
    public int state;
    public string? message;
    public S_UserFenxiangValueData? value;
}

/// <summary>The value of S_UserFenxiangData.</summary>
public class S_UserFenxiangValueData
{
    public string? gold;
    public string? point;
    public string? item;
    public string? url_gift;
    public string? title_gift;
    public string? remark_gift;
}
