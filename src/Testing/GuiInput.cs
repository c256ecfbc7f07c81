using Match3Hall.Engine;

namespace Match3Hall.Testing;

/// <summary>Scripted mouse and keyboard for the immediate-mode GUI, in GUI pixels from the top-left.</summary>
public static class GuiInput
{
    public static void MoveTo(float x, float y)
        => Input.Feed.SetPointer(x, SceneManager.GetActiveScene().designHeight - y);

    public static void Click(float x, float y, int button = 0)
    {
        MoveTo(x, y);
        Input.Feed.SetButton(button, true);
        Headless.Step(1);
        Input.Feed.SetButton(button, false);
        Headless.Step(1);
    }

    /// <summary>Clicks the centre of a control's rectangle.</summary>
    public static void Click(Rect r) => Click(r.x + r.width / 2, r.y + r.height / 2);

    public static void Type(string text)
    {
        Input.Feed.Type(text);
        Headless.Step(1);
    }

    public static void Key(KeyCode key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            Input.Feed.PressKey(key);
            Headless.Step(1);
        }
    }

    /// <summary>Clicks a field, empties it and types the text.</summary>
    public static void Fill(Rect field, string text, int clear = 12)
    {
        Click(field);
        Key(KeyCode.Backspace, clear);
        if (text.Length > 0) Type(text);
    }
}
