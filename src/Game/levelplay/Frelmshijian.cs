using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>An information panel that nothing opens; its content is fixed in its template.</summary>
public class Frelmshijian : MyUIPanel
{
    public override void Start() => init();
}
