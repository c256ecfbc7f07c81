namespace Match3Hall.Game.Hall;

/// <summary>Reply of the version page; no envelope.</summary>
public class S_UserBanbenData
{
    public string? data;
    public string? version_ios;
    public string? msg;
    public string? ios;
    public string? android;
    public string? status;
}
