namespace Match3Hall.Game;

/// <summary>
/// The level-start dialog (game panel 9), as the level map fills it: the level, its type, its best
/// stars and the offered props. Thin until the dialog itself is built: it keeps what it was given.
/// </summary>
public class GQPlayForwardsM : MyUIPanel
{
    public static GQPlayForwardsM? m_GQPlayForwardsM;

    public int m_GQID;
    public int m_ScoreType;
    public int m_XingNum;
    public List<int> m_listPropID = new();

    public override void Awake() => m_GQPlayForwardsM = this;

    public override void Start() => m_GQPlayForwardsM = this;

    public override void init()
    {
        base.init();
        m_listPropID.Clear();
    }

    public void SetGQNum(int gqnum) => m_GQID = gqnum;

    public void SetScoreNum(int scorenum) => m_ScoreType = scorenum;

    public void SetXing(int xingnum) => m_XingNum = xingnum;

    public void SetProp(int id) => m_listPropID.Add(id);
}
