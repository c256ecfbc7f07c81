namespace Match3Hall.Game.Hall;

/// <summary>The user-information form of the hall's user record.</summary>
public class S_UserGameData
{
    public int state;
    public string? message;
    public S_UserGameValueData? value;
}
