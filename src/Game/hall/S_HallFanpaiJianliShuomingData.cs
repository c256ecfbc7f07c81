namespace Match3Hall.Game.Hall;

/// <summary>Reply of the card-flip reward notes.</summary>
public class S_HallFanpaiJianliShuomingData
{
    public List<S_HallFanpaiJianliShuomingValue>? list;
}

/// <summary>One reward note.</summary>
public class S_HallFanpaiJianliShuomingValue
{
    public string? describes;
    public string? time;
    public string? type;
}
