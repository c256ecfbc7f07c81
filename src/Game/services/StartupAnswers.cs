using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>
/// What the host settles before it opens its first scene: the text table and the Android side's
/// language and country, so whichever scene opens first draws in the player's language.
/// </summary>
public static class StartupAnswers
{
    public static void Ask()
    {
        if (PlayerManager.dic.Count == 0)
        {
            PlayerManager.DuoYuYanJieXi(Resources.Load<TextAsset>("duoyuyan"));
        }
        PlayerManager.askCommonParmOnce();
    }
}
