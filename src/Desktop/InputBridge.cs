/*
 * Once a frame, before the engine ticks, Feed copies raylib's mouse, key and text state into the
 * engine's shared Input.Feed, so that tick already sees it. Keys take two paths over one table:
 * raylib's press queue gives the presses, and polling gives the held set. Typed text comes from a
 * queue of its own, apart from the key table. Raylib's state moves on when Host.Present ends the
 * drawing or polls events, so Feed belongs once between two presents.
 */
using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>Window input to the engine: pointer in design units (origin bottom-left), keys, typed text.</summary>
public sealed class InputBridge
{
    /// <summary>
    /// Must stay above KeyMap: static fields initialise in textual order, and KeyMap is built from
    /// this array.
    /// </summary>
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();
    /// <summary>
    /// A raylib key may be listed only once, or ToDictionary throws as the class initialises; two
    /// keys may share a code, as Enter and KpEnter do.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> KeyMap = Keys.ToDictionary(k => k.Key, k => k.Code);

    // The smoke test turns this on to see that a click arrives where it was aimed.
    private readonly bool logInput = Environment.GetEnvironmentVariable("M3H_LOG_INPUT") == "1";

    private static (KeyboardKey, KeyCode)[] BuildKeys()
    {
        var list = new List<(KeyboardKey, KeyCode)>
        {
            (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab), (KeyboardKey.Enter, KeyCode.Return), (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow),
            (KeyboardKey.Up, KeyCode.UpArrow), (KeyboardKey.Down, KeyCode.DownArrow),
        };
        // Relies on both enums numbering the letters in sequence: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++)
            list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        for (int i = 0; i < 12; i++)
            list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        return list.ToArray();
    }

    /// <summary>Reads this frame's window input and hands it to the engine.</summary>
    /// <param name="view">Where the scene's picture sits in the window.</param>
    public void Feed(Letterbox view, int designWidth, int designHeight)
    {
        var feed = Input.Feed;
        var m = Raylib.GetMousePosition();
        var design = view.ToDesign(m.X, m.Y);
        float x = design.X, y = design.Y;
        // Raylib counts y downwards, the engine upwards: at a design height of 800, y = 100
        // becomes 700.
        feed.SetPointer(x, designHeight - y);

        if (logInput && Raylib.IsMouseButtonPressed(MouseButton.Left))
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"input: pointer down at {x:0},{designHeight - y:0} of {designWidth}x{designHeight}"));
        Button(feed, 0, MouseButton.Left);
        Button(feed, 1, MouseButton.Right);
        Button(feed, 2, MouseButton.Middle);

        // The queue keeps taps that went down and up between two frames.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
        {
            // An unmapped key is dropped, but the loop goes on to those queued behind it.
            if (!KeyMap.TryGetValue(k, out var code))
                continue;
            feed.PressKey(code);
            if (logInput)
                Debug.Log($"input: key {code}");
        }
        foreach (var (key, code) in Keys)
        {
            // The press queue holds no auto-repeats, so a held Backspace gets its further presses
            // here.
            if (code == KeyCode.Backspace && Raylib.IsKeyPressedRepeat(key))
                feed.PressKey(code);
            if (Raylib.IsKeyDown(key))
                feed.HeldKeys.Add(code);
            else
                feed.HeldKeys.Remove(code);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters are no text, and ConvertFromUtf32 throws on surrogates and on
            // values past 0x10FFFF.
            if (c < 32 || c > 0x10FFFF || (c >= 0xD800 && c <= 0xDFFF))
                continue;
            feed.Type(char.ConvertFromUtf32(c));
            if (logInput)
                Debug.Log($"input: typed U+{c:X4}");
        }
    }

    private static void Button(InputFeed feed, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (Raylib.IsMouseButtonPressed(button))
            feed.SetButton(index, true);
        // Written every frame, so a release needs no event of its own.
        feed.SetButton(index, down);
    }
}
