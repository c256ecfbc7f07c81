/*
 * Holds the shared palette and metrics that GUI reads while drawing; each colour is multiplied by
 * GUI.color before it reaches a draw command.
 */
namespace Match3Hall.Engine;

/// <summary>The few colours and sizes the GUI draws its controls with.</summary>
internal static class GuiStyle
{
    public static readonly Color Box = new(0.22f, 0.24f, 0.29f, 0.92f);
    public static readonly Color BoxHot = new(0.32f, 0.36f, 0.44f, 0.95f);
    public static readonly Color BoxPressed = new(0.16f, 0.18f, 0.22f, 0.95f);
    /// <summary>
    /// Marks the chosen cell of a selection grid, and is picked ahead of BoxHot when the pointer is
    /// over that cell.
    /// </summary>
    public static readonly Color BoxOn = new(0.30f, 0.50f, 0.80f, 0.95f);
    public static readonly Color Field = new(0.08f, 0.09f, 0.11f, 0.92f);
    public static readonly Color FieldFocused = new(0.10f, 0.14f, 0.22f, 0.95f);
    public static readonly Color Border = new(0.55f, 0.60f, 0.70f, 1f);
    public static readonly Color Caret = new(1f, 0.9f, 0.4f, 1f);
    public static readonly Color Track = new(0.12f, 0.13f, 0.16f, 0.9f);
    public static readonly Color Thumb = new(0.55f, 0.60f, 0.70f, 1f);
    public static readonly Color Label = new(0.95f, 0.96f, 0.98f, 1f);

    /// <summary>
    /// Also feeds the caret position: GUI.TextWidth counts 0.56 of it for a narrow character, so 13
    /// gives 7.28 pixels.
    /// </summary>
    public const int FontSize = 13;
    public const float Padding = 3f;
}
