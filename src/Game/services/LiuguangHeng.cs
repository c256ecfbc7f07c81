namespace Match3Hall.Game.Services;

/// <summary>An endless horizontal light sweep.</summary>
public class LiuguangHeng : LiuguangScroll
{
    protected override Vector2 offset(float step) => new(step, 0);
}
