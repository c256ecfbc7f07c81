namespace Match3Hall.Game.Hall;

/// <summary>The wheel's stop position.</summary>
public class S_HallChouJiangStopvalue
{
    public string? value;
}
