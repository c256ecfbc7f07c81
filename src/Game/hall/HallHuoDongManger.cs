namespace Match3Hall.Game;

/// <summary>An activity entry of the side column; its id says which activity it opens.</summary>
public class HallHuoDongManger : MonoBehaviour
{
    public int m_HongdongID;
}
