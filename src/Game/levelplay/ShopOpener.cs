using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The map's shop button: freezes the map and opens the scene's shop.</summary>
public class ShopOpener : MonoBehaviour
{
    public GameObject? m_Shop;

    public void OpenShop()
    {
        var shop = m_Shop?.GetComponent<ShopingManager>();
        if (shop == null) return;
        LevelMapManaer.setMoveState(-1);
        m_Shop!.SetActive(true);
        m_Shop.transform.localScale = new Vector3(0, 0, 1);
        SoundManager.Instance.playEFFSound(UILoadManager.SOUND_OPEN);
        shop.init();
    }
}
