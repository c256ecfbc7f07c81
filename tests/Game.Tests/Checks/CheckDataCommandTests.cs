/*
 * Runs the built Match3Hall.dll with --check-data as a child process and judges it by exit code,
 * standard output and standard error. Each test goes through Run, which passes its arguments after
 * the switch. A clean pass gives code 0 with nothing on standard output, a finding is printed
 * there with code 1, and an unusable resources folder gives code 2 with its one line on standard
 * error.
 */
using System.Diagnostics;

namespace Match3Hall.Game.Tests.Checks;

/// <summary>The desktop program's --check-data, run as a real process without a display.</summary>
public class CheckDataCommandTests : GameTest
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        // Uses the host that DOTNET_HOST_PATH names, or the dotnet found on the PATH when the
        // variable is not set.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Match3Hall.dll"));
        start.ArgumentList.Add("--check-data");
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading them in turn could hang both processes once the other pipe's buffer filled.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return (p.ExitCode, output, err.Result);
    }

    [Fact]
    public void The_packed_data_passes_without_a_display_or_the_data_folders_lock()
    {
        string data = Path.Combine(Folder, "data");
        // Held until the test returns, so the child runs while the lock is taken.
        using var held = DataFolderLock.TryTake(data, out _);
        Assert.NotNull(held);

        var (code, output, err) = Run("--resources", TestHost.ResourcesDir, "--data-dir", data);

        Assert.Equal("", output);
        Assert.Contains("passes every check", err, StringComparison.Ordinal);
        Assert.Equal(0, code);
    }

    [Fact]
    public void One_broken_reference_is_named_by_file_and_line()
    {
        // Effect 1 plays sound 999, which the sound table lacks.
        string dir = DataFiles.CopyResources("Eff.txt", lines => { lines[1] = "1,Eff/burst,0.6,999"; return lines; });

        // Index 1 is the file's second line, hence the ":2:" expected below.
        var (code, output, _) = Run("--resources", dir);

        Assert.Equal(Path.Combine(dir, "Eff.txt") + ":2: sound 999 不在表 music 中", output.Trim());
        Assert.Equal(1, code);
    }

    [Fact]
    public void A_missing_resources_folder_or_a_file_in_its_place_gives_one_line()
    {
        string file = Path.Combine(Folder, "Resources");
        File.WriteAllText(file, "not a folder");
        foreach (var (path, says) in new[] { (Path.Combine(Folder, "nothing"), "does not exist"), (file, "is a file, not a folder") })
        {
            var (code, output, err) = Run("--resources", path);
            Assert.Equal(2, code);
            Assert.Equal("", output);
            Assert.Equal("Match3Hall: --check-data: the resources folder " + path + " " + says, err.Trim());
        }
    }
}
