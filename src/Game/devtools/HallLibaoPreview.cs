/*
 * Waits until the main screen is alive and active, then once only feeds it a made-up gift reply
 * and opens the panel through the screen's own button handler.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>Once the main screen is up, answers its time-gift question with a sample and presses its button.</summary>
public class HallLibaoPreview : MonoBehaviour
{
    public bool m_Ready;
    bool m_done;

    public override void Update()
    {
        var main = HallMainUIManager.m_HallMainUIManager;
        if (m_done || !Object.IsAlive(main) || !main!.gameObject.activeInHierarchy) return;
        m_done = true;
        // A ready gift is sent as count_down 0 with can_get 1; otherwise count_down is 1234,
        // can_get 0 and cd_minutes 60.
        string countDown = m_Ready ? "0" : "1234";
        main.callbackLiBaotimeData(new HttpWebReply
        {
            text = "{\"state\":0,\"value\":{\"cd_minutes\":\"" + (m_Ready ? "0" : "60") + "\",\"count_down\":\"" + countDown
                + "\",\"can_get\":\"" + (m_Ready ? "1" : "0") + "\",\"point\":\"20\",\"gold\":\"2000\"}}",
        });
        main.libaoBtnClick();
        main.m_LibaoPanel?.transform.SetAsLastSibling();
    }
}
