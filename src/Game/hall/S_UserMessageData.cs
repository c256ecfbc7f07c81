namespace Match3Hall.Game;

/// <summary>The legacy hall server's bare status reply of a claim (state 0 = done).</summary>
public class S_UserMessageData
{
    public int state;
    public string? message;
}
