namespace Match3Hall.Game.Hall;

/// <summary>A bare envelope: state 0 means done.</summary>
public class S_UserMessageData
{
    public int state;
    public string? message;
}
