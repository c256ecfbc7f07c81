namespace Match3Hall.Game.Hall;

/// <summary>Reply of a card flip.</summary>
public class S_HallFanpaiRun
{
    public string? color;
    public string? number;
    public string? reward;
}
