using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The Lantern Festival panel (game panel 27): the reward steps, today's points, the dates and the rules.</summary>
public class XXLyuanxiaojieManager : MyUIPanel
{
    public const string RULES = "<color=\"#000000\"><size=\"36\">活动说明：</size></color>\n1.在Pelvane参与任意关卡，在关卡内将随机出现汤圆；\n2.可使用道具（冰锤、十字消、火把、横三消等增益类道具），或在汤圆相邻的位置消除元素，将汤圆消除；\n3.汤圆共四种颜色，消除汤圆可获得不同数量的积分，汤圆上显示的数字为当日消除该颜色汤圆的数量；\n4.消除汤圆后，当前关卡不论闯关是否成功都将在闯关结束后获得积分；\n5.每日消除汤圆最多可获得150积分。";

    // Milliseconds of a date well inside the calendar, whatever the local zone.
    const long LATEST = 253_000_000_000_000L;

    public List<GameObject> m_lisYuanxiao = new();
    public Text? m_Huodongtime;
    public Text? m_Jifen;
    public Text? m_Shuoming;

    /// <summary>Fills the panel from the Lantern record. Nothing asks for that record here, so it may be
    /// empty: rows without an entry are hidden and missing dates show no date rather than failing.</summary>
    public override void init()
    {
        var data = PlayerManager.m_S_XXLYuanxiaoValueData ?? new S_XXLYuanxiaoValueData();
        var list = data.list ?? new List<S_XXLYuanxiaoValue>();
        for (int i = 0; i < m_lisYuanxiao.Count; i++)
        {
            var row = m_lisYuanxiao[i];
            if (row == null) continue;
            bool shown = i < list.Count && list[i] != null;
            row.SetActive(shown);
            if (shown) row.GetComponent<UItishiManage>()?.SetYuanxiao(list[i].number ?? "", list[i].value ?? "");
        }
        if (m_Jifen != null)
        {
            m_Jifen.text = XXLShengdanjieManager.Text("今日获得积分：") + "<color=\"#ff0000\">" + (data.current ?? "") + "</color>/" + (data.max ?? "");
        }
        if (m_Huodongtime != null)
        {
            m_Huodongtime.text = XXLShengdanjieManager.Text("活动时间：") + day(data.begin) + "——" + day(data.end);
        }
        if (m_Shuoming != null) m_Shuoming.text = XXLShengdanjieManager.Text(RULES);
    }

    // The month and day of a time stamp text; none for a stamp that is missing or not a number.
    static string day(string? stamp)
    {
        if (string.IsNullOrWhiteSpace(stamp) || !long.TryParse(stamp, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ms)
            || ms < 0 || ms > LATEST)
        {
            return "";
        }
        return GameInitManager.getTime(stamp.Trim());
    }

    /// <summary>Hides the panel and frees the map.</summary>
    public void CloseBtn()
    {
        LevelMapManaer.setMoveState(1);
        gameObject.SetActive(false);
    }

    // Shown at full size: no grow animation.
    public override void Update() { }

    /// <summary>Nothing calls it.</summary>
    public void SetYuanxiao(string a, string b, string c) { }
}
