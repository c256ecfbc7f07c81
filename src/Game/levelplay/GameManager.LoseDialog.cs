using System.Globalization;

namespace Match3Hall.Game;

/// <summary>
/// After a lost level, until the end banner hands over by itself: the banner shows for a moment, then
/// the lost dialog takes its place.
/// </summary>
public partial class GameManager
{
    public const float LOSE_DIALOG_SECONDS = 2f;

    void loseToDialog() => Invoke(nameof(openLoseDialog), LOSE_DIALOG_SECONDS);

    /// <summary>Opens the lost dialog (game panel 8) over the board for the current level and score.</summary>
    public void openLoseDialog()
    {
        if (UILoadManager.m_arrUILoadObj.TryGetValue(26, out var banner) && Object.IsAlive(banner))
        {
            banner!.SetActive(false);
        }
        var panel = UILoadManager.getUIObj(GQLoserManager.PANEL_ID, m_objUI2.transform, true);
        var lost = panel?.GetComponent<GQLoserManager>();
        if (lost == null)
        {
            return;
        }
        lost.SetGQNum(CURMAPID.ToString(CultureInfo.InvariantCulture));
        lost.SetScoreNum(m_iCurNum.ToString(CultureInfo.InvariantCulture));
    }
}
