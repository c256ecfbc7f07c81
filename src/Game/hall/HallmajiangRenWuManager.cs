using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The mahjong missions panel (hall panel 16): every mission with its progress bar, or its claim
/// button once finished. Rows are kept by mission id for the panel's life.
/// </summary>
public class HallmajiangRenWuManager : MyHallUIPanel
{
    public const int PANEL_ID = 16;
    public const int ROW_TEMPLATE = 15;
    public const string LIST_PATH = "/MT_MahjongMisList.aspx";
    public const string PROGRESS_PATH = "/MT_MahjongMisProgress.aspx";

    public static HallmajiangRenWuManager? m_HallmajiangRenWuManager;

    public Transform? m_RenWuGrid;
    public Dictionary<string, GameObject> m_listRenWu = new();
    public S_UserMissionTileData? m_S_UserMissionTileData;

    public override void Awake() => m_HallmajiangRenWuManager = this;

    public override void OnDestroy()
    {
        if (m_HallmajiangRenWuManager == this) m_HallmajiangRenWuManager = null;
    }

    public override void init()
    {
        m_HallmajiangRenWuManager = this;
        HallPanelKit.Get(ServerAddress.Hall(LIST_PATH), callbackMissionTile);
    }

    /// <summary>The missions, in the list's order. A list that does not come or does not read leaves
    /// the rows as they were.</summary>
    public void callbackMissionTile(HttpWebReply? www)
    {
        var data = Readable(www) ? HttpJson.FromJson<S_UserMissionTileData>(www!.text, "任务列表回复") : null;
        if (data == null || data.state != 0 || data.value == null)
        {
            if (data != null) Debug.LogWarning("任务列表回复没有列表: state " + HallNum.Text(data.state));
            return;
        }
        data.value.RemoveAll(m => m == null);
        m_S_UserMissionTileData = data;
        foreach (var row in m_listRenWu.Values) row.SetActive(false);
        foreach (var mission in data.value)
        {
            string id = mission.uid ?? "";
            if (!m_listRenWu.TryGetValue(id, out var row))
            {
                row = HallUIDataLoadManager.GetNewUIobj(ROW_TEMPLATE, m_RenWuGrid);
                if (row == null)
                {
                    Debug.LogWarning("任务行模板无法创建，后面的任务不显示");
                    break;
                }
                m_listRenWu[id] = row;
            }
            row.transform.SetAsLastSibling();
            row.SetActive(true);
            row.GetComponent<SetXinXiManager>()?.SetRenwu(id, mission.text ?? "");
        }
        if (m_RenWuGrid != null) m_RenWuGrid.localPosition = Vector3.zero;
        HallPanelKit.Get(ServerAddress.Hall(PROGRESS_PATH, ("username", UserId())), callbackMissionData);
    }

    /// <summary>Targets, progress and claimed flags of the listed missions. Ids the list does not hold
    /// are skipped; unequal lists are walked as far as the shortest.</summary>
    public void callbackMissionData(HttpWebReply? www)
    {
        var data = Readable(www) ? HttpJson.FromJson<S_UserMissionData>(www!.text, "任务进度回复") : null;
        if (data == null || data.state != 0 || data.value == null)
        {
            if (data != null) Debug.LogWarning("任务进度回复没有进度: state " + HallNum.Text(data.state));
            return;
        }
        var ids = HallProgressList.Split(data.value.list);
        var targets = HallProgressList.Split(data.value.target);
        var progress = HallProgressList.Split(data.value.progress);
        var claimed = HallProgressList.Split(data.value.get);
        int n = HallProgressList.Common("任务进度", ids, targets, progress, claimed);
        for (int i = 0; i < n; i++)
        {
            if (!Listed(ids[i]) || !m_listRenWu.TryGetValue(ids[i], out var row))
            {
                Debug.LogWarning("任务进度里有列表没有的任务 " + ids[i] + "，跳过");
                continue;
            }
            row.GetComponent<SetXinXiManager>()?.SetRenwuText(targets[i], progress[i], claimed[i]);
        }
    }

    private bool Listed(string id) => m_S_UserMissionTileData?.value?.Any(m => m.uid == id) == true;

    /// <summary>The reward of a claimed mission, shown once.</summary>
    public void SetRenwuJiangli(string id)
    {
        var m = m_S_UserMissionTileData?.value?.FirstOrDefault(x => x.uid == id);
        if (m == null)
        {
            Debug.LogWarning("领取的任务不在列表里: " + id);
            return;
        }
        HallProgressList.Reward(m.point, m.gold);
    }

    private static bool Readable(HttpWebReply? www) => HallProgressList.Readable(www, "任务");

    private static string UserId() => HallUIFunManager.m_S_UserGameValueData?.userid ?? "";

    public void CloseBtnClick() => gameObject.SetActive(false);
}
