namespace Match3Hall.Game;

/// <summary>A one-message reply of the legacy hall server (sign-in, purchase).</summary>
public class S_UserQianDao
{
    public string data = "";
    public string msg = "";
    public string status = "";
}
