using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The gift pack of a holiday event stage: its claim, its props and the next stage's gift.</summary>
public partial class GetBaoXiangManage
{
    public const string LIBAO_PATH = "/activeLevel/getReward";

    static int stage() => XXLShengdanjieManager.m_MinGQ > 0 ? XXLShengdanjieManager.m_LIBAOID / XXLShengdanjieManager.m_MinGQ : 0;

    void claimStageGift()
    {
        m_Claiming = true;
        HttpManager.HM_Manager().linkHttpGet(XXLShengdanjieManager.activity(LIBAO_PATH, ("level", ServerAddress.Number(stage()))),
            HttpManager.BODY_NULL, callbackGetshengdanlibao, true, false, false);
    }

    /// <summary>The stage gift claim's reply; nothing is credited without a confirmed one.</summary>
    public void callbackGetshengdanlibao(HttpWebReply? www)
    {
        answered(www != null, www?.error, HttpManager.IsCodeOk(www), www?.GetResponseHeader("MESSAGE"), true);
    }

    // The gift pointer moves to the next stage, never beyond the last level.
    static void nextStageGift()
    {
        if (XXLShengdanjieManager.m_LIBAOID < XXLShengdanjieManager.m_MaXGQ) XXLShengdanjieManager.m_LIBAOID += XXLShengdanjieManager.m_MinGQ;
    }

    void creditProps()
    {
        var pm = PlayerManager.PM_Manager();
        foreach (var reward in m_listGetProp)
        {
            var prop = pm.m_ListPlayerProp.Find(p => p.m_PropID == reward.propId);
            if (prop == null) continue;
            prop.m_PropNum += reward.number;
            StoredProgress.storePropNum(prop);
        }
    }

    static void askNextStageGift()
    {
        var map = XXLShengdanjieManager.m_XXLShengdanjieManager;
        if (!Object.IsAlive(map)) return;
        HttpManager.HM_Manager().linkHttpGet(XXLShengdanjieManager.activity(XXLShengdanjieManager.LOADREWARD_PATH, ("level", ServerAddress.Number(stage()))),
            HttpManager.BODY_NULL, map!.callbackGetxing, true, false, false);
    }
}
