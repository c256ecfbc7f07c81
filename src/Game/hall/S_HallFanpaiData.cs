namespace Match3Hall.Game.Hall;

/// <summary>Reply of the card-flip state: inActive "1" is running, canFlip "0" means no flip left.</summary>
public class S_HallFanpaiData
{
    public string? activeTime;
    public string? canFlip;
    public List<S_HallFanpaivalue> list = new();
    public string? inActive;
    public string? rewardDetail;
}

/// <summary>One card.</summary>
public class S_HallFanpaivalue
{
    public string? color;
    public string? number;
}
