namespace Match3Hall.Game.Hall;

/// <summary>A bottom-button row of an earlier hall layout: it keeps its buttons and a fixed countdown
/// text; its buttons do nothing.</summary>
public class DTDownBtnManager : MonoBehaviour
{
    public const int SHOWN_SECONDS = 10000;

    public Transform? m_DownBtnGrid;
    public List<GameObject> m_listDownBtn = new();
    public Text? m_libaotimeText;

    public override void Start()
    {
        m_listDownBtn = new();
        if (m_DownBtnGrid != null)
        {
            for (int i = 0; i < m_DownBtnGrid.childCount; i++) m_listDownBtn.Add(m_DownBtnGrid.GetChild(i).gameObject);
        }
        if (m_libaotimeText != null) m_libaotimeText.text = HallMainUIManager.LibaoTimeText(SHOWN_SECONDS);
    }

    public void qiandaoBtnClick() { }
    public void xiaoxiBtnClick() { }
    public void fuliBtnClick() { }
    public void libaoBtnClick() { }
    public void paihangBtnClick() { }
    public void fenxiangBtnClick() { }
    public void shezhiBtnClick() { }
}
