namespace Match3Hall.Game;

// The system's own lower-case name.
#pragma warning disable CS8981

/// <summary>Calls the separate library once at start and logs what it answered.</summary>
public class mydemoshiyan : MonoBehaviour
{
    public int m_Result;

    public override void Start()
    {
        m_Result = new Mydll2017.MyDemo().add(5, 10);
        Debug.Log("Mydll2017.MyDemo.add(5, 10) = " + m_Result.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
