/*
 * Runs the generator from the command line: it settles the resources folder, lets the painters
 * save their sprites through one shared sink, writes the sounds and then the overview sheets. The
 * sheets are built from the sink's Written list, so they must follow the last Draw call.
 */
namespace Match3Hall.ArtGen;

/// <summary>Draws every sprite and synthesises every sound into the Resources folder.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The first argument without leading dashes is the folder, wherever it stands; unknown
        // options are ignored.
        string? resources = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
        string problem = "";
        // The search runs only when no folder was given, and its message is used only if it finds
        // none; the exit code is then 1 and nothing is drawn.
        resources ??= Match3Hall.Engine.ResourcesFolder.Find(out problem);
        if (resources is null)
        {
            Console.Error.WriteLine("ArtGen: " + problem + "; or pass the Resources folder.");
            return 1;
        }
        // A null path also skips the mock picture.
        string? sheet = args.Contains("--no-sheet") ? null : Path.Combine(Path.GetTempPath(), "contact.png");

        var sink = new SpriteSink(resources);
        PieceArt.Draw(sink);
        SpecialArt.Draw(sink);
        ObstacleArt.Draw(sink);
        CreatureArt.Draw(sink);
        BoardArt.Draw(sink);
        EffectArt.Draw(sink);
        DigitArt.Draw(sink);
        UiArt.Draw(sink);
        MapArt.Draw(sink, resources);
        DialogArt.Draw(sink);
        LoadingArt.Draw(sink);
        RewardArt.Draw(sink);
        EventArt.Draw(sink);
        SettlementArt.Draw(sink);
        HallPanelArt.Draw(sink);
        ExtrasArt.Draw(sink);
        TutorialArt.Draw(sink);
        LotteryArt.Draw(sink);
        HallArt.Draw(sink);
        HallProfileArt.Draw(sink);
        HallMainArt.Draw(sink);
        HallShopArt.Draw(sink);
        HallRecordsArt.Draw(sink);
        HallInviteArt.Draw(sink);
        int sounds = args.Contains("--no-sound") ? 0 : SoundBank.Write(resources);
        Console.WriteLine($"ArtGen: {sink.Written.Count} sprites and {sounds} sounds written under {resources}");
        if (sheet is not null)
        {
            ContactSheet.Write(sink.Written, sheet);
            ContactSheet.WriteMock(sink.Written, Path.Combine(Path.GetTempPath(), "mock.png"));
            Console.WriteLine($"ArtGen: contact sheet {sheet}");
        }
        return 0;
    }
}
