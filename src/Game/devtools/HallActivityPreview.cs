/*
 * Waits in Update until the hall's manager is alive, then once only loads the tables, opens the
 * panel that m_Panel selects and calls its reply handlers directly with hand-written JSON. Any
 * m_Panel other than 2 shows the wheel.
 */
using Match3Hall.Game.Services;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.DevTools;

/// <summary>Opens the chosen activity panel once the hall has started and feeds it sample replies.</summary>
public class HallActivityPreview : MonoBehaviour
{
    public int m_Panel = 1;
    bool m_done;

    static HttpWebReply Reply(string json) => new() { text = json, headers = { ["CODE"] = "0" } };

    public override void Update()
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        // m_done is set before the panel work, so an attempt whose panel does not open is not
        // repeated on later frames.
        if (m_done || !Object.IsAlive(hall)) return;
        m_done = true;
        HallScene.LoadHallTables();
        HallUILoadManager.HallUIInit();
        // User data the hall already holds is kept; the empty object only replaces a null.
        HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        var canvas = hall!.m_Canvas?.transform;
        if (m_Panel == 2) Fanpai(canvas);
        else Choujiang(canvas);
    }

    static void Choujiang(Transform? canvas)
    {
        var wheel = HallUIDataLoadManager.getUIObj(HallChoujiang.PANEL_ID, canvas, true)?.GetComponent<HallChoujiang>();
        if (wheel == null) return;
        // Types and amounts are paired by index and both need eight entries, since the query reads
        // 0 to 7: entry 0 becomes id p0, amount 500, type 2.
        string[] types = ["2", "3", "1", "2", "3", "2", "1", "3"];
        string[] amounts = ["500", "50", "1", "1000", "20", "200", "1", "100"];
        var prizes = string.Join(",", Enumerable.Range(0, 8).Select(i =>
            "{\"id\":\"p" + i + "\",\"img\":\"\",\"name\":\"奖品\",\"number\":\"" + amounts[i] + "\",\"type\":\"" + types[i] + "\"}"));
        wheel.callbackChoujiangData(Reply("{\"activeId\":\"preview\",\"list\":[" + prizes + "]}"));
        wheel.callbackChoujiangUser(Reply("{\"freeTimes\":\"3\",\"overRunTimes\":\"2\",\"maxFreeTimes\":\"5\",\"overGetFreeTimes\":\"0\",\"price\":\"50\",\"priceType\":\"2\"}"));
    }

    static void Fanpai(Transform? canvas)
    {
        var flip = HallUIDataLoadManager.getUIObj(HallFanpaiManager.PANEL_ID, canvas, true)?.GetComponent<HallFanpaiManager>();
        if (flip == null) return;
        flip.callbackFanpaiData(Reply("{\"activeTime\":\"2026.12.01 - 2026.12.31\",\"canFlip\":\"1\",\"inActive\":\"1\",\"list\":["
            + "{\"color\":\"2\",\"number\":\"A\"},{\"color\":\"1\",\"number\":\"K\"},{\"color\":\"4\",\"number\":\"10\"}]}"));
    }
}
