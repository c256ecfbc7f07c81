namespace Match3Hall.Game;

/// <summary>The body of a login or registration: the password and the phone number.</summary>
public class C_LoginData
{
    public string pwd;
    public string telphone;

    public C_LoginData(string pwd, string telphone)
    {
        this.pwd = pwd;
        this.telphone = telphone;
    }
}
