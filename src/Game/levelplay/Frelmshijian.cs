namespace Match3Hall.Game;

/// <summary>An information panel that nothing opens; its content is fixed in its template.</summary>
public class Frelmshijian : MyUIPanel
{
    public override void Start() => init();
}
