using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The map's buttons: the panels they open over the map, the withdraw screen, the newcomer gift,
/// the cash pop-up and the holiday event entries.</summary>
public partial class LevelManager
{
    public const int PANEL_TILI = 2;
    public const int PANEL_PAIHANG = 15;
    public const int PANEL_SHEZHI = 16;
    public const int PANEL_YUANXIAO = 27;
    public const int PANEL_GONGLUE = 28;
    public const int SOUND_SPIN = 100;

    public void TiLiOnClick() => callbacktili(null);

    public void PaihangOnClick() => openOverMap(PANEL_PAIHANG, false);

    public void GongLueOnClick() => openOverMap(PANEL_GONGLUE, false);

    public void SheZhiOnClick() => openOverMap(PANEL_SHEZHI, false);

    public void Yuanxiaojie() => openOverMap(PANEL_YUANXIAO, true);

    /// <summary>The stamina panel; also the stamina-detail reply handler (no reply in this system).</summary>
    public void callbacktili(HttpWebReply? www)
    {
        if (www != null)
        {
            if (!string.IsNullOrEmpty(www.error) || www.GetResponseHeader("CODE") != "0") return;
            var data = HttpJson.FromJson<S_XXLtiliData>(www.text, "S_XXLtiliData");
            if (data == null) return;
            var pm = PlayerManager.PM_Manager();
            pm.m_PlayerTiLi = data.canUse;
            pm.m_PlayerTiLiFTime = data.lastGetTimeMillis;
            PlayerManager.m_tiliMaxtime = data.interval * 60;
            PlayerManager.m_tiliJinbi = data.price;
            PlayerManager.m_tilizhekou = data.discount;
        }
        openOverMap(PANEL_TILI, false);
    }

    /// <summary>Freezes the map and opens a panel under the controller's parent. A panel that cannot be
    /// opened leaves the map free: nothing else would free it.</summary>
    GameObject? openOverMap(int id, bool fullSize)
    {
        LevelMapManaer.setMoveState(-1);
        var parent = transform.parent ?? transform;
        var panel = fullSize ? UILoadManager.getMinUIObj(id, parent, true) : UILoadManager.getUIObj(id, parent, true);
        if (panel == null)
        {
            Debug.Log("地图按钮: 面板 " + id.ToString(CultureInfo.InvariantCulture) + " 还没有，忽略");
            LevelMapManaer.setMoveState(1);
        }
        return panel;
    }

    /// <summary>The Android side's withdraw screen with the balance and the current level.</summary>
    public void MoneyOnClick()
    {
        Tools.showWithdraw(Math.Round(PlayerManager.zong_money, 2), PlayerManager.m_PlayGQ.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Claims the newcomer gift; once ever.</summary>
    public void XinShou()
    {
        if (!XinShouLiBao.LingQu(out string shown))
        {
            OpenXinShow();
            return;
        }
        Tools.buryPoint("m_PlayGQ");
        SetMainTili();
        if (money_text != null) money_text.text = Tools.GetMoneyText(PlayerManager.zong_money, true);
        if (Object.IsAlive(m_LevelManager)) m_LevelManager!.OpenSpin(shown);
        xinshoulibao?.SetActive(false);
    }

    /// <summary>The cash pop-up with an amount text.</summary>
    public void OpenSpin(string money)
    {
        SoundManager.Instance.playEFFSound(SOUND_SPIN);
        spin?.SetActive(true);
        if (spins != null)
        {
            spins.Shua(money);
            spins.ImageMove();
        }
    }

    /// <summary>Enters the holiday event map. With no event chosen there is no map to open, so nothing happens.</summary>
    public void ShengdanjieOnClick()
    {
        if (m_XXLHuodongID == 0)
        {
            Debug.Log("没有选定的节日活动，活动按钮不做任何事");
            return;
        }
        SoundManager.Instance.playBGSound(m_XXLHuodongID == 3000 ? MUSIC_XMAS : m_XXLHuodongID == 4000 ? MUSIC_SPRING : MUSIC_MAP);
        LevelMapManaer.setMoveState(-1);
        var panel = UILoadManager.getMinUIObj(m_XXLHuodongID, m_Camera?.transform, true);
        // An event map whose file does not read closes itself as it opens.
        if (panel == null || !panel.activeSelf)
        {
            Debug.Log("节日活动地图 " + m_XXLHuodongID.ToString(CultureInfo.InvariantCulture) + " 还没有，留在地图");
            SoundManager.Instance.playBGSound(MUSIC_MAP);
            LevelMapManaer.setMoveState(1);
            return;
        }
        ChangeJiemianFunBtn(false);
    }

    /// <summary>Chooses a holiday event: 1 Christmas, 2 Spring Festival.</summary>
    public void OpenShengdan(int statex)
    {
        if (statex <= 0) return;
        m_XXLHuodongID = statex * 1000 + 2000;
        var image = m_shengdanBtn?.GetComponent<Image>();
        if (image != null)
        {
            image.sprite = UILoadManager.getUISprite(m_XXLHuodongID);
            image.SetNativeSize();
        }
        m_shengdanBtn?.SetActive(true);
        listHuodongid.Add(1);
        layOutActivities();
    }

    void layOutActivities()
    {
        listHuodongid.Sort();
        float y = 341.4f, gap = 0;
        bool first = true;
        foreach (int id in listHuodongid)
        {
            var entry = m_listHongdong.Find(e => Object.IsAlive(e) && e.GetComponent<HallHuoDongManger>()?.m_HongdongID == id);
            if (entry == null) continue;
            entry.SetActive(true);
            float h = entry.transform.sizeDelta.y;
            if (!first) y -= gap + h / 2;
            first = false;
            entry.transform.localPosition = new Vector3(-240.05f, y, 0);
            gap = h / 2 + 20;
            if (id == 2)
            {
                tempyuanxiao ??= takeEffect(EFF_ORBIT, entry.transform, Vector3.zero);
                placeGlow(tempyuanxiao, entry.transform, new Vector3(1.3f, 1.3f, 1.3f), Vector3.zero);
            }
            else if (id == 1)
            {
                tempShenDan ??= takeEffect(EFF_GLOW, entry.transform, Vector3.zero);
                var pos = m_XXLHuodongID == 3000 ? new Vector3(0, -50, 0) : m_XXLHuodongID == 4000 ? new Vector3(0, -20, 0) : (Vector3?)null;
                placeGlow(tempShenDan, entry.transform, Vector3.one, pos);
            }
        }
    }

    static void placeGlow(EffData? eff, Transform parent, Vector3 scale, Vector3? pos)
    {
        var obj = eff?.m_objEff;
        if (obj == null) return;
        obj.transform.SetParent(parent, false);
        obj.transform.localScale = scale;
        if (pos is { } p) obj.transform.localPosition = p;
        obj.SetActive(true);
    }

    // ---------- reply and download handlers that nothing starts in this system ----------

    public void callbackMapBanhao(HttpWebReply? www) => LevelInit();

    /// <summary>Queues every single level file of the level data again.</summary>
    public void RloadLevel()
    {
        m_isError = false;
        m_UnLoadMapNum = 0;
        for (int i = 1; i <= m_UnLoadMapNumAll; i++)
        {
            Debug.Log("关卡文件下载没有来源，跳过 Map" + i.ToString(CultureInfo.InvariantCulture) + ".txt");
        }
    }
}
