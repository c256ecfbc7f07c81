using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The desktop's withdraw screen: a short pane with the balance and level it was asked with.
/// The stand-in pays nothing out, so closing it sends no answer back.</summary>
public class AndroidWithdrawPane : MonoBehaviour
{
    public Text? m_Amount;

    public static AndroidWithdrawPane Open(string amount, string level)
    {
        var root = AndroidStandInPane.Build("AndroidWithdrawPane", "提现", out var frame, out var close);
        var pane = root.AddComponent<AndroidWithdrawPane>();
        string balance = amount.Length > 0 ? amount : "0";
        pane.m_Amount = AndroidStandInPane.Label(frame, "Amount", PlayerManager.danwei + balance, 56, new Vector3(0, -5, 0), new Vector2(460, 80), "#e0662a");
        string note = Tools.FormatExcleData("第{0}关", PlayerManager.language, level) + " · " + Tools.GetExcleData("提现在手机上进行", PlayerManager.language);
        AndroidStandInPane.Label(frame, "Note", note, 24, new Vector3(0, -85, 0), new Vector2(460, 50), "#7a4a1e");
        close.onClick.AddListener(pane.CloseClick);
        return pane;
    }

    public void CloseClick() => Object.Destroy(gameObject);
}
