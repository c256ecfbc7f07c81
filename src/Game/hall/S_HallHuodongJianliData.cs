namespace Match3Hall.Game;

/// <summary>A page of the prize or invitation history of the activity server.</summary>
public class S_HallHuodongJianliData
{
    public List<S_HallHuodongJianliValue>? list;
    public string? offset;
    public string? term;
}
