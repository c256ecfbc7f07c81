namespace Match3Hall.Game;

// Thin stand-ins for the controller members the account panels and the hall dialog call; the hall's
// start and login bring the real ones, and this file goes when they land.
public partial class HallUIFunManager
{
    /// <summary>Pop-up layer: reward pop-up, login-expired notice.</summary>
    public GameObject? m_Canvas4_500;

    /// <summary>The phone-login panel once it has been opened.</summary>
    public GameObject? m_Loingtishi;

    /// <summary>Version text of an update notice.</summary>
    public static string m_GXBanbenhao = "";

    public void SJLogin(string pwd, string telphone, int state)
    {
        Debug.Log("大厅登录: 登录请求还未接入");
    }

    /// <summary>A stored login value ("phone", "phonepwd"), as the hall's protected store reads it.</summary>
    public static string ReadLoginKey(string key) => PlayerPrefs.GetString(key, "");

    /// <summary>A picture download into an image. Nothing is downloaded in this system: asked with -1,
    /// the image gets the default picture.</summary>
    public static System.Collections.IEnumerator LoadLocalImage(string url, Image? image, int statex)
    {
        if (statex == -1 && image != null) image.sprite = HallUILoadManager.GetHallSprite(62);
        yield break;
    }
}
