/*
 * Turns each frame's typed input into an edited string and mirrors it into a label. One static
 * reference holds the focus, so at most one field has it; EventSystem sets it through Click and
 * clears it through DropFocus when a press finds no field. Update reads keys only while focused
 * but refreshes the label either way, so text assigned from code shows at the next Update. A
 * frame's edits raise onValueChanged once, after the whole batch.
 */
using System.Text;

namespace Match3Hall.Engine;

public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, EmailAddress, Password, Pin }

public class InputFieldEvent : UnityEvent<string> { }

/// <summary>A one-line text field: focus by click, typed characters (CJK included), backspace, password masking.</summary>
public class InputField : MonoBehaviour
{
    private static InputField? s_focused;

    public string text = "";
    public Text? textComponent;
    public Graphic? placeholder;
    public ContentType contentType = ContentType.Standard;
    public int characterLimit;
    public bool interactable = true;
    public InputFieldEvent onValueChanged = new();
    public InputFieldEvent onEndEdit = new();

    public bool isFocused => s_focused == this;

    public void ActivateInputField() { s_focused = this; }
    /// <summary>
    /// The focus test makes a second call do nothing, which matters because Enter can arrive both
    /// as a typed character and as a key press in one Update.
    /// </summary>
    public void DeactivateInputField() { if (s_focused == this) { s_focused = null; onEndEdit.Invoke(text); } }

    internal void Click() { if (interactable) s_focused = this; }

    /// <summary>
    /// Raises no onEndEdit, unlike DeactivateInputField, so listeners to that event hear nothing
    /// when focus goes this way.
    /// </summary>
    internal static void DropFocus() => s_focused = null;

    public override void Update()
    {
        if (isFocused)
        {
            var typed = Input.inputString;
            bool changed = false;
            if (Input.GetKeyDown(KeyCode.Backspace) && text.Length > 0)
            {
                text = RemoveLast(text);
                changed = true;
            }
            foreach (var rune in typed.EnumerateRunes())
            {
                // Characters after the line break are dropped, and onEndEdit is raised before the
                // onValueChanged of this same batch.
                if (rune.Value is '\n' or '\r') { DeactivateInputField(); break; }
                if (rune.Value == '\b') { if (text.Length > 0) { text = RemoveLast(text); changed = true; } continue; }
                if (rune.Value < 32 || !Accepts(rune)) continue;
                // Counts runes, so a character held as two chars uses one place. It skips rather
                // than stops, so a later backspace or line break in the batch still works; a limit
                // of 0 means none.
                if (characterLimit > 0 && text.EnumerateRunes().Count() >= characterLimit) continue;
                text += rune.ToString();
                changed = true;
            }
            if (Input.GetKeyDown(KeyCode.Return)) DeactivateInputField();
            if (changed) onValueChanged.Invoke(text);
        }
        Refresh();
    }

    private bool Accepts(Rune r) => contentType switch
    {
        ContentType.IntegerNumber or ContentType.Pin => r.Value is >= '0' and <= '9' || (r.Value == '-' && text.Length == 0 && contentType == ContentType.IntegerNumber),
        ContentType.DecimalNumber => r.Value is >= '0' and <= '9' || r.Value == '.' || (r.Value == '-' && text.Length == 0),
        ContentType.Alphanumeric => Rune.IsLetterOrDigit(r) && r.Value < 128,
        _ => true,
    };

    private static string RemoveLast(string s)
    {
        var runes = s.EnumerateRunes().ToList();
        runes.RemoveAt(runes.Count - 1);
        var sb = new StringBuilder();
        foreach (var r in runes) sb.Append(r.ToString());
        return sb.ToString();
    }

    private void Refresh()
    {
        if (textComponent is not null)
        {
            string shown = contentType is ContentType.Password or ContentType.Pin ? new string('*', text.EnumerateRunes().Count()) : text;
            // Half a second on, half a second off: at 1.2 s the product truncates to 2 and the
            // caret shows, at 1.7 s to 3 and it hides.
            bool caret = isFocused && ((int)(Time.time * 2) % 2 == 0);
            // Keeps tags that the user types visible as plain characters.
            textComponent.supportRichText = false;
            textComponent.text = shown + (caret ? "|" : "");
        }
        if (placeholder is not null) placeholder.gameObject.SetActive(text.Length == 0 && !isFocused);
    }
}
