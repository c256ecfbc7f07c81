namespace Match3Hall.Game.Hall;

/// <summary>On the carousel's banner: tells the carousel whether the pointer is over it.</summary>
public class HallJudgeMouseButtonFun : MonoBehaviour
{
    public override void Update()
    {
        var lunbo = HallLunboManager.m_HallLunboManager;
        if (!Object.IsAlive(lunbo)) return;
        var hit = EventSystem.Hovered;
        bool over = false;
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            if (t == transform)
            {
                over = true;
                break;
            }
        }
        lunbo!.m_isADObjState = over;
    }
}
