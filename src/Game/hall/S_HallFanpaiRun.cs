namespace Match3Hall.Game;

/// <summary>Reply of a card flip.</summary>
public class S_HallFanpaiRun
{
    public string? color;
    public string? number;
    public string? reward;
}
