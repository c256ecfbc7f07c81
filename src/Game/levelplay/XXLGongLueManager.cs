using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// The strategy guide (game panel 28): one button per level that has a walkthrough, three a row,
/// scrolled to the current level. It asks once per opening; without a reply it stays empty.
/// </summary>
public class XXLGongLueManager : MyUIPanel
{
    public const int PANEL_ID = 28;
    public const int STATE_REQUEST = 1;
    public const string LIST_PATH = "eliminate/strategyList";
    public const float ROW_HEIGHT = 69.86f;

    public GameObject? m_GQPanel;
    public GameObject? m_Btn;
    public List<GameObject> m_listGonglueBtn = new();
    public int m_State = STATE_OPEN;
    public S_XXLGongLueLevelData? m_S_XXLGongLueLevelData;
    /// <summary>The note shown while the guide has no levels.</summary>
    public GameObject? m_Empty;

    public override void init()
    {
        base.init();
        m_State = STATE_OPEN;
        m_Btn?.SetActive(false);
    }

    public override void Update()
    {
        if (m_State == STATE_OPEN)
        {
            m_State = UIShow();
        }
        else if (m_State == STATE_REQUEST)
        {
            m_State = STATE_IDLE;
            HttpManager.HM_Manager().linkHttpGet(ServerAddress.Activity(LIST_PATH), HttpManager.BODY_NULL,
                callbackList, false, false, false);
        }
        else if (m_State == STATE_CLOSE)
        {
            m_State = UIClose();
        }
    }

    public void callbackList(HttpWebReply? www)
    {
        if (www == null)
        {
            Debug.Log("攻略: 没有回复，列表为空");
            return;
        }
        if (!LevelManager.GetHttpState(www)) return;
        var data = HttpJson.FromJson<S_XXLGongLueLevelData>(www.text, "S_XXLGongLueLevelData");
        if (data == null) return;
        m_S_XXLGongLueLevelData = data;
        OpenGonglueFun();
    }

    /// <summary>One button per listed level; the grid scrolls so the current level's row shows.</summary>
    public void OpenGonglueFun()
    {
        var list = m_S_XXLGongLueLevelData?.list ?? new List<S_XXLGongLueLevelValue>();
        int size = list.Count;
        int b = -1;
        int a = 0;
        for (; a < size; a++)
        {
            if (a >= m_listGonglueBtn.Count)
            {
                var made = UILoadManager.getNewObj(m_Btn, m_GQPanel?.transform);
                if (made == null) break;
                m_listGonglueBtn.Add(made);
            }
            var btn = m_listGonglueBtn[a];
            string level = list[a].level ?? "";
            var tishi = btn.GetComponent<UItishiManage>();
            if (tishi?.m_TextOne != null) tishi.m_TextOne.text = "第" + level + "关";
            btn.SetActive(true);
            if (a >= 9 && int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n == PlayerManager.m_PlayGQ)
            {
                b = ScrollRow(a, size);
            }
        }
        for (int i = a; i < m_listGonglueBtn.Count; i++) m_listGonglueBtn[i].SetActive(false);
        m_Empty?.SetActive(a == 0);
        if (m_GQPanel != null)
        {
            // A short list would put the current row above the third and push the grid down past its top: it stays at the top.
            m_GQPanel.transform.localPosition = b < 0 ? Vector3.zero : new Vector3(0, Math.Max(0, (b - 3) * ROW_HEIGHT), 0);
        }
    }

    /// <summary>The row (from 1) of button <paramref name="a"/>, never past the rows before the last three.</summary>
    public static int ScrollRow(int a, int size)
    {
        int c = size % 3 == 0 ? 9 : size % 3 + 6;
        int a2 = Math.Min(a + 1, size - c);
        return a2 / 3 + (a2 % 3 != 0 ? 1 : 0);
    }

    public void CloseClickBtn()
    {
        LevelMapManaer.setMoveState(1);
        m_State = STATE_CLOSE;
    }
}
