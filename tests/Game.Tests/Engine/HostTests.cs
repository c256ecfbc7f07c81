/*
 * Builds the one game host through its builder, in the headless and the window form, and checks
 * what Install puts into the engine's static state: Platform, Time.Clock, PlayerPrefs, Application
 * and Resources. Since that state belongs to the whole process, the class sits in the "Engine"
 * collection, whose tests xUnit does not run side by side. Other tests cover a headless host with
 * no data folder, the agreement between store folder and file access, and the life of a fixture's
 * temporary folder. The last one starts a second test process with a home folder of its own and
 * inspects what that process left there.
 */
using System.Diagnostics;
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>The one host in its two forms, and the test base that every fixture goes through.</summary>
[Collection("Engine")]
public class HostTests : GameTest
{
    /// <summary>
    /// Makes the inherited Folder readable from outside, so that a test can build and dispose a
    /// second fixture by hand while its own is still running.
    /// </summary>
    private sealed class ProbeTest : GameTest
    {
        public string TempFolder => Folder;
    }

    [Fact]
    public void Under_the_headless_host_a_store_nobody_opened_fails_instead_of_using_the_users_folder()
    {
        // With no store open, the SetInt below would have to open one itself, and under the
        // headless host that attempt must throw.
        PlayerPrefs.Close(flush: false);

        var e = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.SetInt("star", 3));
        Assert.Contains("headless", e.Message);
        Assert.Contains(PlayerPrefs.DefaultDirectory(), e.Message);
        Assert.False(PlayerPrefs.MayUseDefaultFolder);
        // The builder refuses as well: a headless host given neither a data folder nor file access
        // does not get as far as Install.
        Assert.Throws<InvalidOperationException>(() => GameHost.ForHeadless().Build());
    }

    [Fact]
    public void The_window_form_installs_its_services_clock_data_and_store_together()
    {
        string data = TestHost.NewDataDir();
        var clock = new FakeClock();
        var urls = new DesktopUrlOpener();
        var statistics = new LoggedStatistics();
        var android = new AndroidStandIn();

        var host = GameHost.ForWindow().DataFolder(data).Resources(TestHost.ResourcesDir).Clock(clock).Seed(5)
            .Android(android).Urls(urls).Statistics(statistics).Build();
        host.Install();

        Assert.Same(host, GameHost.Current);
        Assert.Equal(HostForm.Window, host.Form);
        Assert.Same(android, Platform.Android);
        Assert.Same(urls, Platform.Urls);
        Assert.Same(statistics, Platform.Statistics);
        // No web service was handed to the builder, so this is the default it fills in.
        Assert.IsType<NoWebRequests>(Platform.Web);
        Assert.Same(clock, Time.Clock);
        Assert.Equal(Path.GetFullPath(data), PlayerPrefs.Store.Folder);
        Assert.Equal(Path.GetFullPath(data), Application.persistentDataPath);
        Assert.Equal(TestHost.ResourcesDir, Resources.Root);
        // A window form later in the same process does not lift the headless guard.
        Assert.False(PlayerPrefs.MayUseDefaultFolder);
    }

    [Fact]
    public void File_access_given_to_the_builder_is_the_games_and_names_the_data_folder()
    {
        string data = TestHost.NewDataDir();
        var files = new LocalFileSystem(data);

        GameHost.ForHeadless().Files(files).Resources(TestHost.ResourcesDir).Build().Install();
        Assert.Same(files, Platform.Files);
        Assert.Equal(Path.GetFullPath(data), PlayerPrefs.Store.Folder);
        Assert.Equal(data, Application.persistentDataPath);

        // The store and the game's files never part ways.
        var e = Assert.Throws<InvalidOperationException>(() =>
            GameHost.ForHeadless().DataFolder(TestHost.NewDataDir()).Files(files).Build());
        Assert.Contains(data, e.Message);
        // The same folder spelled with a trailing separator is no conflict, so Build cannot be
        // comparing the two paths as plain text.
        Assert.Same(files, GameHost.ForHeadless().DataFolder(data + Path.DirectorySeparatorChar).Files(files).Build().Files);
    }

    [Fact]
    public void Each_test_gets_a_fresh_folder_holding_its_store_which_goes_at_the_end()
    {
        var probe = new ProbeTest();
        string folder = probe.TempFolder;
        // The separator is part of the prefix so that a sibling such as "ab" does not count as
        // lying inside "a".
        Assert.StartsWith(folder + Path.DirectorySeparatorChar, PlayerPrefs.Store.Folder);
        Assert.Equal(0, PlayerPrefs.GetInt("star"));
        PlayerPrefs.SetInt("star", 3);
        PlayerPrefs.Save();
        Assert.True(File.Exists(PlayerPrefs.Store.FilePath));

        probe.Dispose();

        Assert.False(Directory.Exists(folder));
        Assert.NotEqual(folder, TestHost.TestFolder);
        Assert.Equal(Path.GetFullPath(TestHost.ResourcesDir), TestHost.ResourcesDir);
    }

    [Fact]
    public async Task A_board_test_class_run_on_its_own_writes_nothing_into_the_home_folder()
    {
        // A fresh process, as when a developer runs one class: nothing earlier has opened a store.
        string home = Path.Combine(Folder, "home");
        // The dotnet tool gets a home of its own, apart from the one inspected below, so its
        // first-run files do not count as written by the game.
        string cliHome = Path.Combine(Folder, "cli");
        Directory.CreateDirectory(home);
        Directory.CreateDirectory(cliHome);
        var run = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        // Runs the assembly that is already built; "~" in the filter means "contains", so the full
        // class name selects its tests.
        foreach (string arg in new[] { "test", typeof(HostTests).Assembly.Location, "--filter", "FullyQualifiedName~" + typeof(Board.Turn.SearchTests).FullName })
            run.ArgumentList.Add(arg);
        run.Environment["HOME"] = home;
        run.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        run.Environment["DOTNET_CLI_HOME"] = cliHome;
        run.Environment["DOTNET_NOLOGO"] = "1";
        run.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        run.Environment["M3H_RESOURCES"] = TestHost.ResourcesDir;
        // The child inherits this process's environment, so a value set for the outer run would
        // reach it unless removed.
        run.Environment.Remove("M3H_DATA_DIR");

        using var child = Process.Start(run)!;
        // Both streams are read from before the wait. A child that fills a redirected pipe nobody
        // reads blocks, and would then run into the 180 s cap.
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        using (var cap = new CancellationTokenSource(TimeSpan.FromSeconds(180)))
        {
            try
            {
                await child.WaitForExitAsync(cap.Token);
            }
            catch (OperationCanceledException)
            {
                // The whole tree is killed because dotnet test does its work in further processes,
                // which would outlive the first.
                child.Kill(entireProcessTree: true);
                Assert.Fail("the child test run did not end within 180 s");
            }
        }
        string said = await output + await errors;

        Assert.True(child.ExitCode == 0, "the board class failed on its own:\n" + said);
        // Exit code 0 alone could also mean that the filter matched no test.
        Assert.Contains("Passed!", said);
        // The test runner keeps its own bookkeeping under XDG_DATA_HOME/NuGet; nothing else may appear.
        string nuget = Path.Combine(home, ".local", "share", "NuGet");
        var written = Directory.EnumerateFiles(home, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(nuget + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .ToList();
        Assert.Empty(written);
        // The enumeration above lists files only, so an empty store folder would slip past it;
        // this line catches that.
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "match3hall")));
    }
}
