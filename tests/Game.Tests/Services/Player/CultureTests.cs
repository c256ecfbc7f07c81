/*
 * Runs one pass of reading, sending, formatting and storing numbers under cultures that write the
 * decimal separator as a comma. Scripted Android answers and a one-line level map supply the
 * input; the output is then checked in the bridge's requests, the money texts and the store file
 * on disk. A number parsed or formatted with the current culture anywhere on that path would make
 * an assertion fail.
 */
using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Services.Player;

[Collection("Engine")]
public class CultureTests : GameTest
{
    [Theory]
    [InlineData("ru-RU")]
    [InlineData("de-DE")]
    public void Every_stored_and_sent_number_uses_a_decimal_point(string culture)
    {
        // The culture outlives the test on its thread, so it is saved here and restored in the
        // finally block even when an assertion throws.
        var saved = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = new CultureInfo(culture);
            var bridge = new ScriptedBridge();
            bridge.Answers["getGameConfigInfo"] = "{\"mc\":[{\"startMoney\":\"0\",\"endMoney\":\"-1\",\"minMoney\":\"0.25\",\"maxMoney\":\"0.75\"}],\"pac\":[],\"nc\":{\"money\":\"2.5\"},\"wdc\":{}}";
            bridge.Answers["getCommonParm"] = "{\"language\":\"en\",\"country\":\"us\"}";
            bridge.Answers["getUnifyCurrency"] = "$";
            string dir = PlayerHost.Start(bridge: bridge);
            var pm = PlayerManager.PM_Manager();
            pm.init();

            // Read: the map's fractional positions and the Android side's bands.
            pm.loadDataMenuMap(PlayerHost.Asset("MenuMap", "1\n12,120.5,3400,2,1,8,0,20,5\n"));
            Assert.Equal(120.5f, pm.m_listLevelData[0].m_fX);
            Assert.Equal(0.25f, Tools.mondata_list[0].minMoney);
            Assert.Equal("2.5", PlayerManager.xinshou_money);

            // Written: the map line, the amounts to the Android side, the shown money, the stored balance.
            Assert.Equal("12,120.5,3400,2,1,8,0,20,5", pm.m_listLevelData[0].GetLevelData());
            // A culture-dependent conversion would send "1234,5" here.
            Tools.setCurrentTotalReward(1234.5);
            Assert.Contains("\"sendAndroid2\":\"1234.5\"", bridge.Sent[^1]);
            Tools.postRewardInfo("v2_pass", 0.35);
            Assert.Contains("\"sendAndroid3\":\"0.35\"", bridge.Sent[^1]);
            Assert.Equal("$1,234.5", Tools.GetMoneyText(1234.5, true));
            Assert.Equal("$1234.5", Tools.GetMoneyText(1234.5, false));

            PlayerManager.zong_money = 1;
            Android_to_nimbe.Find().EmbodyCallBacks("2.75,1");
            Assert.Equal(3.75, PlayerManager.zong_money);
            Headless.Step(2);
            // The path is taken while the store is still open; Quit then writes and closes it, so
            // the text read below is what really reached the disk.
            string storeFile = PlayerPrefs.Store.FilePath;
            PlayerHost.Quit();
            string store = File.ReadAllText(storeFile);
            Assert.Contains("3.75", store);
            Assert.DoesNotContain("3,75", store);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
        }
    }
}
