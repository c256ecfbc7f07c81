using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The login screen's agreement line as one label: the lead text and, in the link's colour, the
/// agreement's name, a space between them (a Chinese name opens with its own bracket), so the gap is
/// set by the font in every language rather than by two boxes meeting.
/// </summary>
public class AgreementLine : MonoBehaviour
{
    public const string LEAD = "我已阅读并同意";
    public const string LINK = "《用户协议》";
    public const string LINK_COLOUR = "#ffe066";

    public Text? m_Text;

    public override void Start() => Show();

    public void Show()
    {
        var text = m_Text ?? GetComponent<Text>();
        if (text == null) return;
        text.supportRichText = true;
        text.text = Line(Tools.GetExcleData(LEAD, PlayerManager.language), Tools.GetExcleData(LINK, PlayerManager.language));
    }

    public static string Line(string lead, string link)
    {
        string gap = link.StartsWith('《') || lead.EndsWith(' ') ? "" : " ";
        return lead + gap + "<color=" + LINK_COLOUR + ">" + link + "</color>";
    }
}
