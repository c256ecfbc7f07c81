using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>What the profile and settings panels share: the cut nickname and the head picture.</summary>
public static class HallProfileHead
{
    /// <summary>A name of 10 UTF-16 units or more shows its first 8 and "...".</summary>
    public static string CutName(string? name)
    {
        name ??= "";
        return name.Length < 10 ? name : name[..8] + "...";
    }

    /// <summary>The head picture: the default head until the user's picture has downloaded (on the
    /// platform only).</summary>
    public static void Show(MonoBehaviour panel, Image? head)
    {
        if (head != null && head.sprite == null) head.sprite = HallUILoadManager.GetHallSprite(HallUIFunManager.HEAD_SPRITE);
        if (GameInitManager.GetPingTai())
        {
            panel.StartCoroutine(HallUIFunManager.LoadLocalImage(HallUIFunManager.m_S_UserGameValueData?.icon ?? "", head, -1));
        }
    }
}
