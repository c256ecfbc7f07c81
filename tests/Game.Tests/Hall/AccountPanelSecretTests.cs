/*
 * Drives the login, forgotten password, change and registration panels with four known secrets,
 * then searches each place where they could leak. The panels run one after another on a single
 * HallStage, so its request list, the log, the data folder and the drawn texts gather traces of
 * all the flows. The searches come last, after the preferences have been saved. The request count
 * matters: without it, a flow that stopped early would pass by having nothing to leak.
 */
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class AccountPanelSecretTests : GameTest
{
    private const string Phone = "13912345678";
    private const string Old = "Old-Secret-1";
    private const string New = "New-Secret-2";
    private const string Code = "864209";

    [Fact]
    public void The_account_panels_never_log_draw_or_store_a_password_code_or_number_in_clear()
    {
        var stage = new HallStage();
        // Cleared once the stage is built, so the search covers lines written from here on.
        Log.Clear();
        HallUIFunManager.m_S_UserGameValueData = new S_UserGameValueData { telephone = Phone };

        var login = stage.Open<HallSJLoginManger>(HallSJLoginManger.PANEL_ID);
        HallStage.Type(login.m_shoujiText, Phone);
        HallStage.Type(login.m_PassWordText, Old);
        login.LoginBtnClick();

        var forgot = stage.Open<HallSJGetPassWord>(HallSJGetPassWord.PANEL_ID);
        // The panel clears its fields again on its first frame; text entered before this step
        // would be lost.
        Headless.Step(1);
        forgot.m_ShouJiHao!.text = Phone;
        forgot.SendBtnClick();
        forgot.m_YanZheng!.text = Code;
        forgot.NextBtnClick();
        HallStage.Type(forgot.m_NewPwd, New);
        HallStage.Type(forgot.m_CNewPwd, New);
        forgot.SubmitBtnClick();

        var change = stage.Open<XiuGaiPwdManager>(XiuGaiPwdManager.PANEL_ID);
        change.m_OldPwd!.text = Old;
        change.m_NewPwd!.text = New;
        change.m_NewPwd2!.text = New;
        change.OnBtnSubmitClick();

        var register = stage.Open<HallSJSinginManager>(HallSJSinginManager.PANEL_ID);
        HallStage.Type(register.m_shoujihao, Phone);
        register.NextBtnClick();
        Headless.Step(2);
        // Writes the preferences to disk, so that the file search below sees what the panels
        // stored.
        PlayerPrefs.Save();

        // The login, the SMS, the forgotten password, the change and the registration.
        Assert.Equal(5, stage.Requests.Count);
        var secrets = new[] { Phone, Old, New, Code };
        foreach (var line in Log.Lines)
            Assert.DoesNotContain(secrets, s => line.Contains(s, StringComparison.Ordinal));
        foreach (var file in Directory.EnumerateFiles(Headless.DataDir))
        {
            string stored = File.ReadAllText(file);
            Assert.DoesNotContain(secrets, s => stored.Contains(s, StringComparison.Ordinal));
        }
        // Drawn: only the inputs hold the number, and the password inputs show stars.
        var drawn = ServicesStage.Canvas.gameObject.GetComponentsInChildren<Text>(true)
            .Where(t => t.GetComponentInParent<InputField>() == null || t.GetComponentInParent<InputField>()!.contentType == ContentType.Password)
            .Select(t => t.text).ToList();
        // Texts outside an input field are searched too, and inactive ones count, since the
        // component search was given true.
        Assert.DoesNotContain(drawn, t => secrets.Any(s => t.Contains(s, StringComparison.Ordinal)));
    }
}
