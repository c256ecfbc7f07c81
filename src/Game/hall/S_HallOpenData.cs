namespace Match3Hall.Game.Hall;

/// <summary>An access-token record of a social sign-in service; carried as declared.</summary>
public class S_HallOpenData
{
    public string? access_token;
    public string? expires_in;
    public string? refresh_token;
    public string? openid;
    public string? scope;
    public string? snsapi_userinfo;
    public string? unionid;
}
