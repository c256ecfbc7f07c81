namespace Match3Hall.Game.DevTools;

// The system's own lower-case name.
#pragma warning disable CS8981

/// <summary>Calls the separate library once at start and logs what it answered.</summary>
public class mydemoshiyan : GuiBehaviour
{
    public static readonly Rect labelRect = new(50, 100, 540, 40);

    public int m_Result;
    string m_text = "";

    public override void Start()
    {
        m_Result = new Mydll2017.MyDemo().add(5, 10);
        m_text = "Mydll2017.MyDemo.add(5, 10) = " + m_Result.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Debug.Log(m_text);
    }

    // The answer on screen too, so the demo shows that the library was reached.
    public override void OnGUI() => GUI.Label(labelRect, m_text);
}
