namespace Match3Hall.Game.Services;

/// <summary>The request record sent to the Android side: the request type and two texts.</summary>
public class Nimbe_Android_Data
{
    public string sendAndroid1 = "";
    public string sendAndroid2 = "";
    public string sendAndroid3 = "";
}
