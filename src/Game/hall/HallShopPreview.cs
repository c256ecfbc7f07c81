/*
 * Waits for the tenth Update, then puts sample figures into the shared user record and opens the
 * shop or the win-count board. The sample list is turned into JSON and handed to the panel's reply
 * callback, as if a server had answered. m_Board picks the panel, so it must be set before that
 * frame.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>Opens the shop or the win-count board once the hall has settled and answers it with samples.</summary>
public class HallShopPreview : MonoBehaviour
{
    public const int SETTLE_FRAMES = 10;
    public bool m_Board;
    private int m_frames;

    public override void Update()
    {
        // The test is for equality, so frames 1 to 9 and those after 10 return here and the set-up
        // runs once.
        if (++m_frames != SETTLE_FRAMES) return;
        var hall = HallUIFunManager.m_HallUIFunManager;
        if (!Object.IsAlive(hall) || hall!.m_Canvas == null) return;
        HallScene.LoadHallTables();
        HallUILoadManager.HallUIInit();
        // Filled before a panel opens, because the shop's init reads points and gold from this
        // record.
        var user = HallUIFunManager.m_S_UserGameValueData ??= new S_UserGameValueData();
        user.point = "860";
        user.gold = "12500";
        if (m_Board) Board(hall.m_Canvas.transform);
        else Shop(hall.m_Canvas.transform);
    }

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static void Shop(Transform canvas)
    {
        var shop = HallUIDataLoadManager.getUIObj(HallShopManager.PANEL_ID, canvas, true)?.GetComponent<HallShopManager>();
        if (shop == null) return;
        shop.transform.SetAsLastSibling();
        int[] coins = [1000, 3000, 5000, 10000, 20000, 50000, 80000, 100000];
        // Paired with coins by index, so both arrays need the same length: 1000 coins cost 10
        // points, 100000 cost 768.
        int[] prices = [10, 28, 45, 88, 168, 398, 618, 768];
        var goods = coins.Select((c, i) => new S_UserShopValueData { uid = "g" + N(i), goodscontents = N(c), pricepoint = N(prices[i]) }).ToList();
        shop.callbackShopData(new HttpWebReply { text = HttpJson.ToJson(new S_UserShopData { value = goods }) });
    }

    private static void Board(Transform canvas)
    {
        var board = HallUIDataLoadManager.getUIObj(PaihangxinxiManager.PANEL_ID, canvas, true)?.GetComponent<PaihangxinxiManager>();
        if (board == null) return;
        board.transform.SetAsLastSibling();
        string[] names = ["小王子", "Lucky7", "春风", "Mia", "大师兄", "棋圣", "Oleg", "阿花", "Rafa", "夜猫子"];
        var list = names.Select((n, i) => new S_UserPaiHangValueData { nickname = n, totalwincount = N(320 - i * 23), ranking = N(i + 1) }).ToList();
        // An eleventh record repeats the eighth: at i = 7 the formula gives 320 - 161 = 159 wins
        // and rank 8.
        list.Add(new S_UserPaiHangValueData { nickname = "阿花", totalwincount = "159", ranking = "8" });
        board.callbackPaihangData(new HttpWebReply { text = HttpJson.ToJson(new S_UserPaiHangData { value = list }) });
    }
}
