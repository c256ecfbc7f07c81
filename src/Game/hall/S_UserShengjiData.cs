namespace Match3Hall.Game.Hall;

/// <summary>Reply of the level bonus.</summary>
public class S_UserShengjiData
{
    public int state;
    public string? message;
    public S_UserShengjiValueData? value;
}

/// <summary>The value of S_UserShengjiData.</summary>
public class S_UserShengjiValueData
{
    public string? gold;
    public string? point;
    public string? item;
}
