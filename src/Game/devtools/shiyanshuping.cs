/*
 * Supplies OrientationTest with the portrait half of the pair, mirroring shiyanhengping. A variant
 * chosen here turns towards landscape and its number goes into shiyanhengping.m_iState;
 * ApplyOwnVariant turns towards portrait.
 */
namespace Match3Hall.Game.DevTools;

// The system's own lower-case name.
#pragma warning disable CS8981

/// <summary>The portrait test scene; its buttons switch towards landscape.</summary>
public class shiyanshuping : OrientationTest
{
    public const string SCENE = "shiyanshuping";

    /// <summary>
    /// Written by shiyanhengping.SetOtherState and read through OwnState; it stays -1 until a
    /// variant is chosen there.
    /// </summary>
    public static int m_iState = -1;

    static readonly string[] s_labels =
    {
        "先设置横屏", "先设置横屏自动旋转", "只设置横屏", "只设置横屏打开横屏旋转",
        "后设置横屏", "后设置横屏自动旋转", "后只设置横屏", "后只设置横屏打开横屏旋转",
    };

    protected override string[] Labels => s_labels;
    protected override string OtherScene => shiyanhengping.SCENE;
    protected override void ApplyVariant(int k) => TowardsLandscape(k);
    protected override void SetOtherState(int k) => shiyanhengping.m_iState = k;
    protected override int OwnState => m_iState;
    protected override void ApplyOwnVariant(int k) => TowardsPortrait(k);
}
