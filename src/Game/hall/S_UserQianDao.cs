namespace Match3Hall.Game.Hall;

/// <summary>Reply of the sign-in and purchase pages; no envelope, status as a text.</summary>
public class S_UserQianDao
{
    public string? data;
    public string? msg;
    public string? status;
}
