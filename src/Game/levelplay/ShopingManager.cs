namespace Match3Hall.Game;

/// <summary>The level map's shop. Thin: its purchase reply needs a reply, which never comes.</summary>
public class ShopingManager : MonoBehaviour
{
    public static void callbackShopduihuanData(HttpWebReply? www)
    {
        if (www == null) return;
    }
}
