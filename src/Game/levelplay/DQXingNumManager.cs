using System.Globalization;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The level map's star counter (have / need towards the star chest) and the chest button.</summary>
public class DQXingNumManager : MonoBehaviour
{
    public const int SPRITE_CLOSED = 6;
    public const int SPRITE_OPEN = 7;
    public const string NO_REWARD = "暂无奖励，敬请期待";
    static readonly Color GREY = new(0.73f, 0.73f, 0.73f, 1f);

    public static DQXingNumManager? m_DQXingNumManager;

    public Text? m_XingNum;
    public Image? m_baoxiamgicon;

    public override void Awake() => m_DQXingNumManager = this;

    public override void OnDestroy()
    {
        if (m_DQXingNumManager == this) m_DQXingNumManager = null;
    }

    public void SetXingNum(int haveNum, int allNum)
    {
        if (m_XingNum != null)
            m_XingNum.text = haveNum.ToString(CultureInfo.InvariantCulture) + "/" + allNum.ToString(CultureInfo.InvariantCulture);
        var record = PlayerManager.PM_Manager().m_S_XXLGetXingData;
        // A goal of 0 is no goal: nothing to claim until a real one is set.
        if (record != null && allNum > 0 && haveNum >= allNum) record.canGet = 1;
        if (m_baoxiamgicon != null)
        {
            var sprite = UILoadManager.getUISprite(Claimable(record) ? SPRITE_OPEN : SPRITE_CLOSED);
            if (sprite != null)
            {
                m_baoxiamgicon.sprite = sprite;
                m_baoxiamgicon.SetNativeSize();
            }
        }
    }

    /// <summary>A star record the chest can be claimed for: marked claimable, with a real goal.</summary>
    public static bool Claimable(S_XXLGetXingData? record) => record != null && record.canGet == 1 && record.jobStar > 0;

    /// <summary>The chest button: opens the chest dialog with the record's rewards.</summary>
    public void OnJiangLiBtnClick()
    {
        LevelMapManaer.setMoveState(-1);
        var panel = UILoadManager.getUIObj(GetBaoXiangManage.PANEL_ID, dialogParent(), true);
        var dialog = panel?.GetComponent<GetBaoXiangManage>();
        if (dialog == null)
        {
            Debug.LogWarning("星星宝箱面板无法打开");
            LevelMapManaer.setMoveState(1);
            return;
        }
        var record = PlayerManager.PM_Manager().m_S_XXLGetXingData ?? new S_XXLGetXingData();
        dialog.SetClaimable(Claimable(record));
        dialog.Setjifen(RenWuPanel.KIND_JIFEN, record.score);
        dialog.Setjinbi(RenWuPanel.KIND_JINBI, record.species);
        if (record.score <= 0 && record.species <= 0) dialog.SettishiText(NO_REWARD);
    }

    /// <summary>The map's full-screen layer, as the holiday maps use for the same dialog: the counter sits
    /// inside the tutorial's highlight wrapper, so its grandparent is a corner of the screen, not the screen.</summary>
    Transform? dialogParent()
    {
        var map = LevelManager.m_LevelManager;
        return Object.IsAlive(map) ? map!.transform : transform.parent?.parent;
    }

    internal static Color Tint(bool claimable) => claimable ? Color.white : GREY;
}
