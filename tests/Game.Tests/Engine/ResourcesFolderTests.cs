/*
 * Checks how ResourcesFolder picks its folder in three states of one environment variable: naming
 * a real folder, naming a missing one, and unset.
 */
namespace Match3Hall.Game.Tests.Engine;

public class ResourcesFolderTests : GameTest
{
    [Fact]
    public void The_variable_wins_and_a_variable_naming_no_folder_is_an_error_not_a_silent_fallback()
    {
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block.
        string? before = Environment.GetEnvironmentVariable(ResourcesFolder.Variable);
        string elsewhere = Path.Combine(TestHost.NewDataDir(), "packed");
        Directory.CreateDirectory(elsewhere);
        try
        {
            Environment.SetEnvironmentVariable(ResourcesFolder.Variable, elsewhere);
            Assert.Equal(Path.GetFullPath(elsewhere), ResourcesFolder.Find(out _));

            // The parent exists but this child is never created, so only the last path segment
            // makes the lookup fail.
            string missing = Path.Combine(elsewhere, "none");
            Environment.SetEnvironmentVariable(ResourcesFolder.Variable, missing);
            Assert.Null(ResourcesFolder.Find(out string problem));
            Assert.Contains(missing, problem);
            Assert.Throws<DirectoryNotFoundException>(() => ResourcesFolder.Require());

            // Unset, the checkout or the build-stamped source root gives the real packed data.
            Environment.SetEnvironmentVariable(ResourcesFolder.Variable, null);
            Assert.Equal(Path.GetFullPath(TestHost.ResourcesDir), ResourcesFolder.Find(out _));
        }
        finally
        {
            Environment.SetEnvironmentVariable(ResourcesFolder.Variable, before);
        }
    }
}
