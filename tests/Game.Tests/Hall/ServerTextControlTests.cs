/*
 * Checks that server text loses control characters and direction overrides before a label shows
 * it, while tabs, line feeds and printable text stay. One table of raw and expected strings runs
 * through three HallServerText entry points, so they must agree on the result; a second test
 * confirms that markup survives Announcement.
 */
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Tests.Hall;

[Collection("Engine")]
public class ServerTextControlTests : GameTest
{
    [Theory]
    [InlineData("a\u0000b", "ab")]
    [InlineData("ring\u0007", "ring")]
    [InlineData("\u001b[31mred", "[31mred")]
    [InlineData("line one\r\nline two", "line one\nline two")]
    [InlineData("a\tb", "a\tb")]
    [InlineData("\u202Eevil\u202C", "evil")]
    [InlineData("\u2066x\u2067y\u2068z\u2069", "xyz")]
    [InlineData("\u202A\u202B\u202D", "")]
    [InlineData("del\u007f c1\u0085", "del c1")]
    [InlineData("普通的消息 ok", "普通的消息 ok")]
    public void Control_characters_and_direction_overrides_never_reach_a_label(string raw, string shown)
    {
        // Escaping first lets Unescape decode back to raw, control characters included.
        Assert.Equal(shown, HallServerText.Unescape(Uri.EscapeDataString(raw)));
        Assert.Equal(shown, HallServerText.Announcement(raw));
        var label = new GameObject("label").AddComponent<Text>();
        HallServerText.SetPlain(label, raw);
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void The_announcement_keeps_its_tags_and_line_breaks()
    {
        Assert.Equal("<color=#ff0000>hi</color>\nthere", HallServerText.Announcement("<color=#ff0000>hi</color>\r\n\u0000there"));
    }
}
