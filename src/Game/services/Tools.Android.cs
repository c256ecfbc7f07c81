/*
 * Builds a JSON request for the Android side from a type name, an amount and a text, sends it
 * through a single static call and returns the answer as text. The one-line wrappers only fix the
 * type and the arguments; NimbeToAndroid decides which slot of the record each argument goes into,
 * so the slot order is part of the contract with the receiver. Callers get an empty string both
 * when there is no bridge and when the call returns null.
 */
using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>Requests to the Android side through one static method that takes the request record as JSON.</summary>
public static partial class Tools
{
    /// <summary>The Android application class and its static entry.</summary>
    public const string ANDROID_CLASS = "game.pelvane.brisk.PelvaneAppLication";
    public const string ANDROID_METHOD = "sendAndroid";

    /// <summary>Amounts travel as invariant decimal text, whatever the machine's culture.</summary>
    public static string AmountText(double amount) => amount.ToString(CultureInfo.InvariantCulture);

    public static string NimbeToAndroid(string type, double amount, string text)
    {
        var data = new Nimbe_Android_Data { sendAndroid1 = type };
        switch (type)
        {
            // Amount goes first and text second here, the reverse of the default case; a zero
            // amount or empty text leaves its slot unassigned.
            case "showWithdraw":
                if (amount != 0) data.sendAndroid2 = AmountText(amount);
                if (!string.IsNullOrEmpty(text)) data.sendAndroid3 = text;
                break;
            // Zero is sent too, as "0", so a total of nothing still reaches the receiver.
            case "setCurrentTotalReward":
                data.sendAndroid2 = AmountText(amount);
                break;
            case "buryPointLevel":
            // Both types assign the slot even for empty text, with null turned into "", and ignore
            // the amount.
            case "buryPoint":
                data.sendAndroid2 = text ?? "";
                break;
            // Text first, then amount: postRewardInfo("a", 1.5) gives sendAndroid2 = "a" and
            // sendAndroid3 = "1.5", while an amount of 0 leaves sendAndroid3 unassigned.
            default:
                if (!string.IsNullOrEmpty(text)) data.sendAndroid2 = text;
                if (amount != 0) data.sendAndroid3 = AmountText(amount);
                break;
        }
        string json = HttpJson.ToJson(data);
        string answer = "";
        var bridge = Platform.Android;
        if (bridge == null)
        {
            Debug.LogWarning("没有 Android 接口，请求未发送: " + type);
        }
        else
        {
            answer = bridge.CallStatic(ANDROID_METHOD, json) ?? "";
        }
        // Logged for unsent requests as well, then with an empty answer after the warning.
        Debug.Log("NimbeToAndroid " + type + " 返回: " + answer);
        return answer;
    }

    public static string getCommonParm() => NimbeToAndroid("getCommonParm", 0, "");
    public static string getGameConfigInfo() => NimbeToAndroid("getGameConfigInfo", 0, "");
    public static string getUnifyCurrency() => NimbeToAndroid("getUnifyCurrency", 0, "");
    public static string showVideoAd() => NimbeToAndroid("showVideoAd", 0, "");
    public static string showInterstitialAd() => NimbeToAndroid("showInterstitialAd", 0, "");
    public static string showWithdraw(double amount, string level) => NimbeToAndroid("showWithdraw", amount, level);
    public static string postRewardInfo(string kind, double amount) => NimbeToAndroid("postRewardInfo", amount, kind);
    public static string setCurrentTotalReward(double amount) => NimbeToAndroid("setCurrentTotalReward", amount, "");
    public static string RemoveGameLoadView() => NimbeToAndroid("RemoveGameLoadView", 0, "");
    public static string buryPoint(string name) => NimbeToAndroid("buryPoint", 0, name);
    public static string buryPointLevel(string level) => NimbeToAndroid("buryPointLevel", 0, level);
    public static string buryZeusEvent() => NimbeToAndroid("buryZeusEvent", 0, "");
    public static string muteBgmState() => NimbeToAndroid("muteBgmState", 0, "");
    public static string openBgmState() => NimbeToAndroid("openBgmState", 0, "");
    public static string muteEffectsState() => NimbeToAndroid("muteEffectsState", 0, "");
    public static string openEffectsState() => NimbeToAndroid("openEffectsState", 0, "");
    public static string PrivacyPolicy() => NimbeToAndroid("PrivacyPolicy", 0, "");
    public static string TermsofUse() => NimbeToAndroid("TermsofUse", 0, "");

    /// <summary>
    /// Sends nothing to Android; it only stores the callback, replacing the one set before.
    /// </summary>
    public static void OpenAndroidGuangGao(Action<int> action) => PlayerManager.PoP_Action = action;
}
