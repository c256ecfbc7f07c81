namespace Match3Hall.Game.Hall;

/// <summary>A record of another game; carried as declared.</summary>
public class S_EluosiKouJianJiFen
{
    public string? clearance;
    public int frequency;
    public int integral;
    public int userId;
}
