namespace Match3Hall.Game;

/// <summary>The prop purchase dialog (game panel 4). Thin: it keeps the prop it was filled with.</summary>
public class CostPropM : MonoBehaviour
{
    public PlayerPropManager? m_PlayerProp;

    public void SetProp2(PlayerPropManager prop) => m_PlayerProp = prop;
}
