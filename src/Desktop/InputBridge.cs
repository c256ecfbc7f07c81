using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>Window input to the engine: pointer in design units (origin bottom-left), keys, typed text.</summary>
public sealed class InputBridge
{
    private static readonly (KeyboardKey Key, KeyCode Code)[] Keys = BuildKeys();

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
        float x = (m.X - view.X) / view.Scale;
        float y = (m.Y - view.Y) / view.Scale;
        feed.SetPointer(x, designHeight - y);

        Button(feed, 0, MouseButton.Left);
        Button(feed, 1, MouseButton.Right);
        Button(feed, 2, MouseButton.Middle);

        foreach (var (key, code) in Keys)
        {
            if (Raylib.IsKeyPressed(key) || (code == KeyCode.Backspace && Raylib.IsKeyPressedRepeat(key)))
                feed.PressKey(code);
            if (Raylib.IsKeyDown(key))
                feed.HeldKeys.Add(code);
            else
                feed.HeldKeys.Remove(code);
        }

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF))
                feed.Type(char.ConvertFromUtf32(c));
        }
    }

    private static void Button(InputFeed feed, int index, MouseButton button)
    {
        bool down = Raylib.IsMouseButtonDown(button);
        if (Raylib.IsMouseButtonPressed(button))
            feed.SetButton(index, true);
        feed.SetButton(index, down);
    }
}
