namespace Match3Hall.Game;

/// <summary>One line of a prize or invitation history page.</summary>
public class S_HallHuodongJianliValue
{
    public string? describes;
    public string? time;
    public string? nickname;
    public string? userId;
}
