using System.Diagnostics;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>The desktop program run as a real process, without a display: what it refuses, and in what order.</summary>
public class DesktopProgramTests : GameTest
{
    private readonly StoreFolder _folder = new();

    protected override void OnDispose() => _folder.Dispose();

    private static (int Code, string Err) Run(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Match3Hall.dll"));
        start.ArgumentList.Add("--resources");
        start.ArgumentList.Add(Resources.Root);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return (p.ExitCode, err.Result);
    }

    [Theory]
    [InlineData("--level -5", "--level must be a level number from 1 up")]
    [InlineData("--level 0", "--level must be a level number from 1 up")]
    [InlineData("--level 99999", "--level 99999: there is no such level")]
    [InlineData("--size 100000x100000", "--size needs WIDTHxHEIGHT from 160x160 to 8192x8192")]
    [InlineData("--size 100x400", "--size needs WIDTHxHEIGHT")]
    public void A_bad_command_line_is_refused_with_one_line_before_anything_is_written(string args, string message)
    {
        var (code, err) = Run([.. args.Split(' '), "--data-dir", _folder.Dir, "--scene", "scene"]);

        Assert.Equal(2, code);
        Assert.StartsWith("Match3Hall: " + message, err);
        Assert.False(Directory.Exists(_folder.Dir));
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused()
    {
        var (code, err) = Run("--data-dir", "");
        Assert.Equal(2, code);
        Assert.StartsWith("Match3Hall: --data-dir needs a folder name, got an empty one", err);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_writes_nothing()
    {
        var first = _folder.WriteTwoStates();
        using (var held = DataFolderLock.TryTake(_folder.Dir, out _))
        {
            first.SetInt("level", 8);
            first.Flush();
            var before = Snapshot();

            var (code, err) = Run("--data-dir", _folder.Dir, "--scene", "scene", "--level", "1");

            Assert.Equal(3, code);
            Assert.Equal($"Match3Hall: another copy of Match3Hall is already running on the data folder {_folder.Dir}; close it first, or give this one another --data-dir", err.Trim());
            Assert.Equal(before, Snapshot());
            first.SetInt("stars", 2);
            first.Flush();
        }
        var whole = new PrefsStore(_folder.Dir);
        Assert.Equal((8, 2, "玩家"), (whole.GetInt("level"), whole.GetInt("stars"), whole.GetString("name")));

        // Free again, the program takes the lock first and only then finds there is no display.
        var (later, laterErr) = Run("--data-dir", _folder.Dir, "--scene", "scene", "--level", "1");
        Assert.Equal(2, later);
        Assert.Contains("cannot open a window", laterErr);
    }

    private string Snapshot() => string.Join("\n", Directory.GetFiles(_folder.Dir).Order(StringComparer.Ordinal)
        .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
