namespace Match3Hall.Game;

/// <summary>A sound switch's look: its knob ("Knob") slides to a side and its label ("Knob/Label") names
/// the other state.</summary>
public static class HallSwitchView
{
    public static void Set(Toggle? toggle, float knobX, string label)
    {
        if (toggle == null) return;
        var knob = toggle.transform.Find("Knob");
        if (knob != null) knob.localPosition = new Vector3(knobX, 0f, 0f);
        var text = toggle.transform.Find("Knob/Label")?.GetComponent<Text>();
        if (text != null) text.text = label;
    }
}
