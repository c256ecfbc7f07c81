namespace Match3Hall.Game;

/// <summary>The account server's reply to a login, a registration or a user-information read.</summary>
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
