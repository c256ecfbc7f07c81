namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_2048UserPropData
{
    public string? clearance;
    public int frequency;
    public int integral;
    public int proid;
    public int userId;
}
