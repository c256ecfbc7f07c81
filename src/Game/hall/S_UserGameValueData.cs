namespace Match3Hall.Game;

/// <summary>The hall's user record. Thin: the user id that keys the stored queues, and the nickname.</summary>
public partial class S_UserGameValueData
{
    public string userid = "";
    public string nickname = "";
}
