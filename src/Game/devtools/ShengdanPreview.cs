using Match3Hall.Engine;
using Match3Hall.Game.LevelPlay;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>Opens the chosen event's map once the level map has started and answers it with sample records.</summary>
public class ShengdanPreview : MonoBehaviour
{
    public int m_Event = 1;
    bool m_done;

    public override void Update()
    {
        var map = LevelManager.m_LevelManager;
        if (m_done || !Object.IsAlive(map)) return;
        m_done = true;
        // A fresh player's map tutorial would sit over the preview.
        var gate = map!.m_YindaoManager;
        for (int i = 0; i < 20 && gate != null && gate.m_isOpenYindao; i++) gate.overYindao();
        map.OpenShengdan(m_Event);
        map.ShengdanjieOnClick();
        var events = XXLShengdanjieManager.m_XXLShengdanjieManager;
        if (!Object.IsAlive(events) || !events!.gameObject.activeSelf) return;
        // Stage 1 won and its gift taken, so the second stage shows with its first level open.
        events.callbackLevelData(new HttpWWWReply
        {
            text = "{\"list\":[{\"level\":1,\"star\":3},{\"level\":2,\"star\":2},{\"level\":3,\"star\":3},{\"level\":4,\"star\":1},{\"level\":5,\"star\":3},{\"level\":6,\"star\":2},{\"level\":7,\"star\":3},{\"level\":8,\"star\":2}]}",
            responseHeaders = { ["CODE"] = "0" },
        });
        events.callbackGetxing(new HttpWebReply { text = "{\"canGet\":0}", headers = { ["CODE"] = "0" } });
    }
}
