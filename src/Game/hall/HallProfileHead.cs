namespace Match3Hall.Game;

/// <summary>What the profile and settings panels share: the cut nickname and the head picture.</summary>
public static class HallProfileHead
{
    public const int HEAD_SPRITE = 62;

    /// <summary>A name of 10 UTF-16 units or more shows its first 8 and "...".</summary>
    public static string CutName(string? name)
    {
        name ??= "";
        return name.Length < 10 ? name : name[..8] + "...";
    }

    /// <summary>The head picture: pictures are not downloaded here, so the default head shows.</summary>
    public static void Show(Image? head)
    {
        if (head != null && head.sprite == null) head.sprite = HallUILoadManager.GetHallSprite(HEAD_SPRITE);
    }
}
