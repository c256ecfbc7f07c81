namespace Match3Hall.Testing;

/// <summary>A button held down, as the pointer holding it would leave it.</summary>
public static class ButtonState
{
    public static void Press(Button button) => button.isPressed = true;
}
