/*
 * Checks the immediate-mode controls by running real OnGUI scripts and feeding them mouse and
 * keys. A script passes each control its present value and stores what comes back, so an input
 * shows in the script's fields only after a frame has called OnGUI. The constructor loads a
 * landscape scene with one such panel and steps once, so GUI.DrawCommands is already filled when a
 * test starts. The tests then act through GuiInput or Input.Feed and read the panel's fields, the
 * focused control or the commands.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

[Collection("Engine")]
public class GuiTests : GameTest
{
    private sealed class Panel : GuiBehaviour
    {
        public int Clicks, Tool, Choice;
        public string Field = "", Other = "";
        public float Scroll;

        public override void OnGUI()
        {
            if (GUI.Button(new Rect(10, 10, 100, 40), "添加\n元素")) Clicks++;
            Field = GUI.TextField(new Rect(10, 60, 100, 20), Field);
            Other = GUI.TextField(new Rect(10, 90, 100, 20), Other);
            Tool = GUI.Toolbar(new Rect(200, 0, 200, 20), Tool, new[] { "面板", "元素" });
            Choice = GUI.SelectionGrid(new Rect(200, 40, 80, 40), Choice, new[] { "a", "b" }, 1);
            Scroll = GUI.VerticalScrollbar(new Rect(300, 100, 20, 200), Scroll, 1, 0, 5);
            // Set after the controls above, so only the label below should come out red.
            GUI.color = Color.red;
            GUI.Label(new Rect(0, 300, 100, 20), "red");
        }
    }

    private readonly Panel _panel;

    public GuiTests()
    {
        SceneManager.Register("gui", _ => { }, portrait: false);
        SceneManager.LoadSceneNow("gui");
        _panel = new GameObject("panel").AddComponent<Panel>();
        Headless.Step(1);
    }

    [Fact]
    public void A_button_clicks_only_when_pressed_and_released_inside()
    {
        GuiInput.Click(50, 30);
        Assert.Equal(1, _panel.Clicks);

        GuiInput.MoveTo(50, 30);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        // The press began inside the button but ends well outside it, so the count has to stay at
        // 1.
        GuiInput.MoveTo(500, 500);
        Input.Feed.SetButton(0, false);
        Headless.Step(2);
        Assert.Equal(1, _panel.Clicks);

        // The two-line caption is one text command inside the button.
        Assert.Contains(GUI.DrawCommands, c => c.Kind == DrawKind.Text && c.Text!.text == "添加\n元素" && c.X == 60 && c.Y == 30);
    }

    [Fact]
    public void A_field_takes_the_keyboard_on_a_click_and_edits_at_the_caret()
    {
        // No field has the keyboard yet, so this key must go nowhere.
        GuiInput.Type("9");
        Assert.Equal("", _panel.Field);

        GuiInput.Click(50, 70);
        GuiInput.Type("12第关");
        GuiInput.Key(KeyCode.Backspace);
        Assert.Equal("12第", _panel.Field);
        // The caret goes from the end of "12第" back to just after the 1, and x makes it "1x2第".
        // Five backspaces then remove x and 1 and find nothing more before the caret, which leaves
        // "2第".
        GuiInput.Key(KeyCode.LeftArrow, 2);
        GuiInput.Type("x");
        GuiInput.Key(KeyCode.Backspace, 5);
        Assert.Equal("2第", _panel.Field);
        Assert.NotEqual(0, GUI.FocusedControl);

        // The other field takes the keyboard; a click on nothing takes it from every field.
        GuiInput.Click(50, 100);
        GuiInput.Type("7");
        Assert.Equal(("2第", "7"), (_panel.Field, _panel.Other));
        GuiInput.Click(600, 600);
        GuiInput.Type("8");
        Assert.Equal(("2第", "7"), (_panel.Field, _panel.Other));
        Assert.Equal(0, GUI.FocusedControl);
    }

    [Fact]
    public void Toolbar_grid_and_scrollbar_follow_the_mouse()
    {
        // x 350 is in the right half of the toolbar, 200 to 400; y 70 is in the lower of the two
        // grid rows between 40 and 80. Both give index 1.
        GuiInput.Click(350, 10);
        GuiInput.Click(240, 70);
        Assert.Equal((1, 1), (_panel.Tool, _panel.Choice));

        // Dragging the thumb from the top to the bottom of the track runs the value to its end.
        GuiInput.MoveTo(310, 105);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        GuiInput.MoveTo(310, 400);
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(1);
        // The thumb stands for 1 of the range 0 to 5, so the value stops at 5 - 1 = 4, although
        // the mouse went 100 past the end of the track.
        Assert.Equal(4f, _panel.Scroll, 3);
    }

    [Fact]
    public void The_colour_tints_what_follows_and_a_hidden_script_draws_nothing()
    {
        var label = GUI.DrawCommands.Single(c => c.Kind == DrawKind.Text && c.Text!.text == "red");
        Assert.True(label.Color.r > 0.9f && label.Color.g == 0 && label.Color.b == 0);
        // The first command comes from the button. Pure red would leave no green in it.
        Assert.True(GUI.DrawCommands[0].Color.g > 0, "the button before the colour is not tinted");

        _panel.gameObject.SetActive(false);
        Headless.Step(1);
        Assert.Empty(GUI.DrawCommands);
        _panel.gameObject.SetActive(true);
        GUI.color = Color.white;
        Headless.Step(1);
        Assert.NotEmpty(GUI.DrawCommands);
    }
    /// <summary>A palette page whose entries, drawn before its scroll bar and field, come and go.</summary>
    private sealed class Palette : GuiBehaviour
    {
        public int Entries = 5;
        public float Scroll;
        public string Name = "";

        public override void OnGUI()
        {
            // Entries decides how many controls are drawn ahead of the field and the scroll bar,
            // and so shifts their running number from frame to frame.
            for (int i = 0; i < Entries; i++) GUI.Button(new Rect(600, 10 + 30 * i, 80, 25), "p" + i);
            Name = GUI.TextField(new Rect(700, 10, 100, 20), Name);
            Scroll = GUI.VerticalScrollbar(new Rect(820, 100, 20, 200), Scroll, 1, 0, 5);
        }
    }

    [Fact]
    public void A_control_keeps_its_drag_and_its_focus_when_fewer_controls_are_drawn_before_it()
    {
        var palette = new GameObject("palette").AddComponent<Palette>();
        Headless.Step(1);

        GuiInput.MoveTo(830, 105);
        Input.Feed.SetButton(0, true);
        Headless.Step(1);
        // Changed in mid-drag: the scroll bar had five buttons and the field before it and now has
        // two and the field. A drag tied to a plain running number would be lost or pass to
        // another control.
        palette.Entries = 2;
        GuiInput.MoveTo(830, 200);
        Headless.Step(1);
        float mid = palette.Scroll;
        Assert.True(mid > 0.5f, "the drag was dropped when the page drew fewer entries");
        palette.Entries = 4;
        GuiInput.MoveTo(830, 400);
        Headless.Step(1);
        Input.Feed.SetButton(0, false);
        Headless.Step(1);
        Assert.Equal(4f, palette.Scroll, 3);

        GuiInput.Click(750, 20);
        // The same for the keyboard: the field is drawn after five or so buttons less or more
        // between keys, and still has to receive all three letters.
        palette.Entries = 1;
        GuiInput.Type("ab");
        palette.Entries = 6;
        GuiInput.Type("c");
        Assert.Equal("abc", palette.Name);
    }
}
