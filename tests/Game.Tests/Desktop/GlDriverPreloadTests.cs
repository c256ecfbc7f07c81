/*
 * Pins down when software GL is expected and in which order driver folders are searched. A null,
 * empty, "0" or "false" setting does not ask for software GL.
 */
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class GlDriverPreloadTests
{
    [Theory]
    [InlineData(false, null, true)]
    [InlineData(true, null, false)]
    [InlineData(true, "", false)]
    [InlineData(true, "0", false)]
    [InlineData(true, "false", false)]
    [InlineData(true, "1", true)]
    [InlineData(true, "true", true)]
    public void SoftwareGlIsExpectedWithoutDirectRenderingOrWhenAskedFor(bool direct, string? always, bool software)
        => Assert.Equal(software, GlDriverPreload.SoftwareGl(direct, always));

    [Fact]
    public void TheNamedDriverFoldersComeBeforeTheUsualOnes()
    {
        // The empty entry between the two colons is dropped, leaving two named folders.
        var folders = GlDriverPreload.DriverFolders("/opt/mesa/dri::/more").ToList();
        Assert.Equal(new[] { "/opt/mesa/dri", "/more" }, folders.Take(2));
        Assert.Contains("/usr/lib/dri", folders);
        Assert.Equal(folders.Skip(2), GlDriverPreload.DriverFolders(null));
    }
}
