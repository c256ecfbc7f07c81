namespace Match3Hall.Engine;

public enum PrefsKind { Int, Float, Text, Unread }

/// <summary>One stored value. An entry that does not read keeps its JSON text so that it is written back as it was.</summary>
public readonly record struct PrefsValue(PrefsKind Kind, long Int, double Float, string Text)
{
    public static PrefsValue OfInt(long v) => new(PrefsKind.Int, v, 0, "");
    public static PrefsValue OfFloat(double v) => new(PrefsKind.Float, 0, v, "");
    public static PrefsValue OfText(string v) => new(PrefsKind.Text, 0, 0, v);
    public static PrefsValue OfUnread(string rawJson) => new(PrefsKind.Unread, 0, 0, rawJson);
}
