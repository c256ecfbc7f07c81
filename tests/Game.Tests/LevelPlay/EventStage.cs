using Match3Hall.Engine;
using Match3Hall.Game.Tests.LevelPlay.Map;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay;

/// <summary>The level map with a holiday event chosen and its map opened, and stand-ins for the activity
/// server's replies (the game itself never receives one).</summary>
internal static class EventStage
{
    public const int FrameCap = 600;

    /// <summary>Opens the level map, chooses the event (1 Christmas, 2 Spring Festival) and enters its map.</summary>
    public static XXLShengdanjieManager Open(int statex = 1, Action? store = null)
    {
        MapFixture.Start(store);
        MapFixture.Map.OpenShengdan(statex);
        MapFixture.Map.ShengdanjieOnClick();
        Headless.Step(2);
        var panel = MapFixture.Panel(LevelManager.m_XXLHuodongID);
        Assert.True(panel != null, "the event map did not open");
        return panel!.GetComponent<XXLShengdanjieManager>()!;
    }

    /// <summary>Pass records for levels 1..stars.Length with those stars, as the server sends them.</summary>
    public static HttpWWWReply Records(params int[] stars)
    {
        var rows = stars.Select((s, i) => "{\"level\":" + (i + 1) + ",\"overPass\":1,\"score\":" + (100 * (i + 1)) + ",\"star\":" + s + "}");
        return new HttpWWWReply { text = "{\"list\":[" + string.Join(",", rows) + "]}", responseHeaders = { ["CODE"] = "0" } };
    }

    public static HttpWebReply Gift(int canGet, int score = 300, int species = 50) => new()
    {
        text = "{\"canGet\":" + canGet + ",\"score\":" + score + ",\"species\":" + species
            + ",\"propRewardList\":[{\"propId\":3,\"number\":2}]}",
        headers = { ["CODE"] = "0" },
    };

    /// <summary>Both replies of an opening: the records, then the gift of the stage they reach.</summary>
    public static void Answer(XXLShengdanjieManager map, HttpWWWReply records, HttpWebReply gift)
    {
        map.callbackLevelData(records);
        map.callbackGetxing(gift);
        Headless.Step(1);
    }

    public static LevelPrefabManager Button(XXLShengdanjieManager map, int i) => map.m_listhuodongobj[i].GetComponent<LevelPrefabManager>()!;

    public static bool Clickable(XXLShengdanjieManager map, int i) => map.m_listhuodongobj[i].GetComponent<Button>()!.enabled;

    /// <summary>The text of the floating message last shown.</summary>
    public static string? Message()
    {
        var tip = HallUIDataLoadManager.m_arrUILoadObj.GetValueOrDefault(UItishiManage.PANEL_MESSAGE);
        return Object.IsAlive(tip) && tip!.activeInHierarchy ? tip.GetComponent<UItishiManage>()!.m_TextOne!.text : null;
    }
}
