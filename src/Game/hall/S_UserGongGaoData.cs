namespace Match3Hall.Game.Hall;

/// <summary>Reply of the announcement list: its value first and its state as a text.</summary>
public class S_UserGongGaoData
{
    public List<S_UserGongGaoValue>? value;
    public string? state;
    public string? message;
}

/// <summary>One announcement.</summary>
public class S_UserGongGaoValue
{
    public string? uid;
    public string? title;
    public string? contents;
}
