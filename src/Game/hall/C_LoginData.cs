namespace Match3Hall.Game.Hall;

/// <summary>Body of the login and registration requests.</summary>
public class C_LoginData
{
    public string? pwd;
    public string? telphone;
}
