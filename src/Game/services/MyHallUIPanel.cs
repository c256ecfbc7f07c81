
namespace Match3Hall.Game.Services;

/// <summary>Base of the hall panels; they appear and disappear at once, without animation.</summary>
public class MyHallUIPanel : MonoBehaviour
{
    public virtual void init()
    {
    }

    public virtual void UIHide()
    {
    }

    /// <summary>Receives the data of a deferred pop-up.</summary>
    public virtual void UIDeferMes(object data)
    {
    }
}
