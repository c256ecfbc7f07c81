namespace Match3Hall.Game.Hall;

/// <summary>Reply of the account server's login, registration and user-information calls.</summary>
public class S_LoginData
{
    public int danceId;
    public string? nickname;
    public string? picUrl;
    public string? pwdFlag;
    public string? qrCode;
    public string? telephone;
    public string? token;
    public int userId;
}
