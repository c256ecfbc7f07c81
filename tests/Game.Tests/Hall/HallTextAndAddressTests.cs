/*
 * Covers the text helpers at the edge of the hall: building and redacting addresses, cleaning
 * server messages and reading the nickname table. The address and message tests call pure
 * functions and need no hall. The nickname table is static and loads once, so its test resets the
 * class between loads.
 */
using Match3Hall.Game.Hall;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class HallTextAndAddressTests : GameTest
{
    [Fact]
    public void Query_values_are_escaped_as_utf8_and_logged_addresses_hide_them()
    {
        // The double slash where base and path meet becomes one, and since the path already has a
        // "?", the added values start with "&".
        string url = ServerAddress.Build("https://a.example/", "/p?x=1", ("nickname", "游客 &=?#"), ("token", "t/+"));
        Assert.Equal("https://a.example/p?x=1&nickname=%E6%B8%B8%E5%AE%A2%20%26%3D%3F%23&token=t%2F%2B", url);
        // Names stay readable and each value is masked, also the one that came with the path.
        Assert.Equal("https://a.example/p?x=***&nickname=***&token=***", ServerAddress.Redacted(url));
        Assert.Equal("https://a.example/p", ServerAddress.Redacted("https://a.example/p"));
    }

    /// <summary>
    /// A broken escape at the end leaves the whole text as it came, and null becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("%E9%AA%8C%E8%AF%81%E7%A0%81", "验证码")]
    [InlineData("%E9%AA%8", "%E9%AA%8")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Server_messages_are_unescaped_safely(string? text, string expected)
    {
        Assert.Equal(expected, HallServerText.Unescape(text));
    }

    [Fact]
    public void A_huge_server_text_is_cut()
    {
        Assert.Equal(HallServerText.MAX_LENGTH, HallServerText.Unescape(new string('a', 100_000)).Length);
        Assert.Equal(HallServerText.MAX_LENGTH, HallServerText.Announcement(new string('a', 100_000)).Length);
        Assert.Equal("", HallServerText.Announcement(new string('<', 100_000)));
    }

    [Fact]
    public void The_nickname_table_reads_once_and_a_short_block_keeps_what_was_read()
    {
        TestHost.Start();
        RandomNameRead.loadDataUI(Resources.Load<TextAsset>(RandomNameRead.RESOURCE));
        Assert.Equal(20, RandomNameRead.m_arrRandomName1Data.Count);
        Assert.Equal(20, RandomNameRead.m_arrRandomName2Data.Count);
        // A filled table ignores a second load, so the count stays at 20.
        RandomNameRead.loadDataUI(ServicesStage.Table("randomname", "1\nx\n1\ny\n"));
        Assert.Equal(20, RandomNameRead.m_arrRandomName1Data.Count);

        GameStatics.Reset(typeof(RandomNameRead));
        Log.Clear();
        // The second block promises three names and holds one. That one is kept, the log names the
        // table, and the Windows line ends must not stick to the names.
        RandomNameRead.loadDataUI(ServicesStage.Table("randomname", "2\r\n快乐\r\n勇敢\r\n3\r\n小猫\r\n"));
        Assert.Equal(["快乐", "勇敢"], RandomNameRead.m_arrRandomName1Data);
        Assert.Equal(["小猫"], RandomNameRead.m_arrRandomName2Data);
        Assert.Contains(Log.Lines, l => l.Contains("randomname", StringComparison.Ordinal));

        GameStatics.Reset(typeof(RandomNameRead));
        // A count that is no number loads nothing and must not throw.
        RandomNameRead.loadDataUI(ServicesStage.Table("randomname", "many\n"));
        Assert.Empty(RandomNameRead.m_arrRandomName1Data);
    }
}
