namespace Match3Hall.Game.Services;

/// <summary>An endless vertical light sweep.</summary>
public class LiuguangShu : LiuguangScroll
{
    protected override Vector2 offset(float step) => new(0, step);
}
