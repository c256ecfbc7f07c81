/*
 * Supplies OrientationTest with the landscape half of a pair whose other half is shiyanshuping. A
 * variant chosen here turns towards portrait and its number goes into shiyanshuping.m_iState;
 * ApplyOwnVariant turns the opposite way, towards landscape.
 */
namespace Match3Hall.Game.DevTools;

// The system's own lower-case name.
#pragma warning disable CS8981

/// <summary>The landscape test scene; its buttons switch towards portrait.</summary>
public class shiyanhengping : OrientationTest
{
    public const string SCENE = "shiyanhengping";

    /// <summary>
    /// Static, so the number shiyanshuping stores here outlives the change of scene; -1 means none
    /// stored yet.
    /// </summary>
    public static int m_iState = -1;

    static readonly string[] s_labels =
    {
        "先设置竖屏", "先设置竖屏自动旋转", "只设置竖屏", "只设置竖屏打开竖屏旋转",
        "后设置竖屏", "后设置竖屏自动旋转", "后只设置竖屏", "后只设置竖屏打开竖屏旋转",
    };

    protected override string[] Labels => s_labels;
    protected override string OtherScene => shiyanshuping.SCENE;
    protected override void ApplyVariant(int k) => TowardsPortrait(k);
    protected override void SetOtherState(int k) => shiyanshuping.m_iState = k;
    protected override int OwnState => m_iState;
    protected override void ApplyOwnVariant(int k) => TowardsLandscape(k);
}
