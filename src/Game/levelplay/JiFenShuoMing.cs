using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The points-explanation pop-up; nothing in this game opens it. It grows in and shrinks out
/// like every game panel.</summary>
public class JiFenShuoMing : MyUIPanel
{
    public void CloseBtnClick() => UIHide();
}
