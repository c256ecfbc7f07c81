/*
 * Starts the built program as a child process and judges it by its exit code, its error text and
 * what it leaves on disk. Run supplies the resources folder and takes away the display, so a start
 * that passes all checks still ends without a window. The expected codes are 0 for plain listings,
 * 2 for a refused argument or no display, 3 for a data folder in use and 4 for one that cannot be
 * made. Most tests also require that the data folder was not created.
 */
using System.Diagnostics;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Engine;

namespace Match3Hall.Game.Tests;

/// <summary>The desktop program run as a real process, without a display: what it refuses, and in what order.</summary>
public class DesktopProgramTests : GameTest
{
    /// <summary>
    /// Only names a folder until something is written: the tests take the existence of Dir as proof
    /// that the program touched it.
    /// </summary>
    private readonly StoreFolder _folder = new();

    protected override void OnDispose() => _folder.Dispose();

    private static (int Code, string Err) Run(params string[] args)
    {
        // Prefers the dotnet host that is named in the environment and otherwise takes the one
        // found on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Match3Hall.dll"));
        // The default resources come before the test's own arguments, so a case that passes
        // --resources again relies on the later value being used.
        start.ArgumentList.Add("--resources");
        start.ArgumentList.Add(Resources.Root);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Without these variables no window can open, even when the tests run on a desktop, so the
        // program ends by itself.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(start)!;
        // Error output is read in the background while standard output is drained. Reading one to
        // its end before the other could block for good once the child fills the second pipe.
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
        // The arguments are split at spaces, so no value in the cases may contain one. The valid
        // --data-dir and --scene leave the listed argument as the only thing to refuse.
        var (code, err) = Run([.. args.Split(' '), "--data-dir", _folder.Dir, "--scene", "scene"]);

        Assert.Equal(2, code);
        Assert.StartsWith("Match3Hall: " + message, err);
        // A missing folder proves that the refusal came before any store or lock file was made.
        Assert.False(Directory.Exists(_folder.Dir));
    }

    /// <summary>
    /// The /proc cases need Linux, where no folder can be made there. Their message names '/proc'
    /// because it is the nearest folder that exists.
    /// </summary>
    [Theory]
    [InlineData("--scene Nope", "no scene 'Nope'")]
    [InlineData("--resources {empty}", "resources folder '{empty}' is empty")]
    [InlineData("--resources {tmp}/none", "resources folder '{tmp}/none' does not exist")]
    [InlineData("--resources {unreadable}", "resources folder '{unreadable}' cannot be read")]
    [InlineData("--resources {nodata}", "resources folder '{nodata}' holds no packed data")]
    [InlineData("--screenshot {tmp}", "--screenshot {tmp}: that is a folder")]
    [InlineData("--screenshot {file}/shot.png", "--screenshot {file}/shot.png: '{file}' is a file, not a folder")]
    [InlineData("--screenshot /proc/m3h/shot.png", "--screenshot /proc/m3h/shot.png: cannot write in '/proc'")]
    [InlineData("--tools-out {file}", "--tools-out {file}: that is a file, not a folder")]
    [InlineData("--tools-out /proc/m3h", "--tools-out /proc/m3h: cannot write in '/proc'")]
    public void Every_argument_is_checked_before_the_data_folder_is_touched(string args, string message)
    {
        string tmp = Path.Combine(Folder, "args");
        Directory.CreateDirectory(Path.Combine(tmp, "empty"));
        Directory.CreateDirectory(Path.Combine(tmp, "nodata"));
        File.WriteAllText(Path.Combine(tmp, "nodata", "readme.txt"), "x");
        // Its table is a folder: opening it fails as an unreadable file would.
        Directory.CreateDirectory(Path.Combine(tmp, "unreadable", "Item.txt"));
        File.WriteAllText(Path.Combine(tmp, "file"), "x");
        // Used on the arguments and on the expected message alike, because the message repeats the
        // path. The temporary path must be free of spaces, as the filled text is split at them.
        string Fill(string t) => t.Replace("{tmp}", tmp).Replace("{empty}", Path.Combine(tmp, "empty"))
            .Replace("{nodata}", Path.Combine(tmp, "nodata")).Replace("{unreadable}", Path.Combine(tmp, "unreadable"))
            .Replace("{file}", Path.Combine(tmp, "file"));

        var (code, err) = Run([.. Fill(args).Split(' '), "--data-dir", _folder.Dir]);

        Assert.Equal(2, code);
        Assert.StartsWith("Match3Hall: " + Fill(message), err);
        // One line with the program's prefix means that it stopped at the first problem and did
        // not go on to report others.
        Assert.Single(err.Trim().Split('\n'), l => l.StartsWith("Match3Hall: ", StringComparison.Ordinal));
        Assert.False(Directory.Exists(_folder.Dir));
    }

    [Theory]
    [InlineData("--list-scenes")]
    [InlineData("--help")]
    public void Listing_the_scenes_or_the_help_never_touches_a_data_folder(string arg)
    {
        // The data folder is passed on purpose: even when it is named, these options must leave it
        // alone.
        var (code, _) = Run(arg, "--data-dir", _folder.Dir);
        Assert.Equal(0, code);
        Assert.False(Directory.Exists(_folder.Dir));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_has_its_own_exit_code()
    {
        string file = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(file, "x");
        // The parent of the wanted folder is a file, so creating the folder must fail. The
        // arguments are valid in form, hence code 4 and not 2.
        var (code, err) = Run("--data-dir", Path.Combine(file, "data"), "--scene", "scene");
        Assert.Equal(4, code);
        Assert.StartsWith("Match3Hall: cannot use the data folder", err);
    }

    [Fact]
    public void An_empty_data_folder_name_is_refused()
    {
        // ArgumentList hands over the empty text as an argument of its own; in a joined command
        // line it would vanish.
        var (code, err) = Run("--data-dir", "");
        Assert.Equal(2, code);
        Assert.StartsWith("Match3Hall: --data-dir needs a folder name, got an empty one", err);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_writes_nothing()
    {
        var first = _folder.WriteTwoStates();
        // The lock is held by the test process, so the child meets it as a second copy would. It
        // is released at the end of the block, before the last run.
        using (var held = DataFolderLock.TryTake(_folder.Dir, out _))
        {
            first.SetInt("level", 8);
            first.Flush();
            // Taken after the flush, so that a difference later can only come from the child.
            var before = Snapshot();

            var (code, err) = Run("--data-dir", _folder.Dir, "--scene", "scene", "--level", "1");

            Assert.Equal(3, code);
            Assert.Equal($"Match3Hall: another copy of Match3Hall is already running on the data folder {_folder.Dir}; close it first, or give this one another --data-dir", err.Trim());
            Assert.Equal(before, Snapshot());
            // The holder must still be able to save after the second copy was turned away.
            first.SetInt("stars", 2);
            first.Flush();
        }
        // A new store reads from disk, so it shows what was really saved: level 8 from before the
        // child ran, stars 2 from after it, and the name written at the start.
        var whole = new PrefsStore(_folder.Dir);
        Assert.Equal((8, 2, "玩家"), (whole.GetInt("level"), whole.GetInt("stars"), whole.GetString("name")));

        // Free again, the program takes the lock first and only then finds there is no display.
        var (later, laterErr) = Run("--data-dir", _folder.Dir, "--scene", "scene", "--level", "1");
        Assert.Equal(2, later);
        Assert.Contains("cannot open a window", laterErr);
    }

    /// <summary>
    /// One line per file with its name and a hash of its bytes, so an added, removed or changed
    /// file shows up. GetFiles promises no order, hence the sorting; the lock file is left out so
    /// that only stored data are compared.
    /// </summary>
    private string Snapshot() => string.Join("\n", Directory.GetFiles(_folder.Dir).Order(StringComparer.Ordinal)
        .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
        .Select(f => Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f)))));
}
