using System.Diagnostics;
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Testing;

// Headless soak, run by hand:
//   dotnet run -c Release --project bench/SoakBench [-- seeds [turnsPerGame] [firstLevel lastLevel]]
// Every packed level is played by the random player once per seed; prints games, turns, exceptions,
// invariant breaks and the longest turn in frames (with the level and seed that made it). A turn runs
// from the player's move until the board waits for input again or the level has ended; the bonus
// phase of a won level (found by the waiting board) is measured on its own.

int seeds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50;
int turnsPerGame = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
int firstLevel = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
int lastLevel = args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : int.MaxValue;
const int TurnCap = 20000;
// A bonus phase this long (40 s) is reported on its own line.
const int LongBonus = 2400;
Log.Sink = (_, _) => { };

var levels = new List<int>();
for (int n = firstLevel; n <= lastLevel && File.Exists(Path.Combine(BoardHarness.ResourcesDir, "MapData", "Map" + n.ToString(CultureInfo.InvariantCulture) + ".txt")); n++)
{
    levels.Add(n);
}

int games = 0, turns = 0, exceptions = 0, invariantBreaks = 0, longTurns = 0;
int longest = 0, longestLevel = 0, longestSeed = 0;
int bonusPhases = 0, longBonuses = 0, longestBonus = 0, longestBonusLevel = 0, longestBonusSeed = 0;
var watch = Stopwatch.StartNew();
foreach (int level in levels)
{
    for (int seed = 1; seed <= seeds; seed++)
    {
        games++;
        try
        {
            var h = BoardHarness.Start(level, seed: seed);
            var player = new RandomPlayer(seed);
            for (int t = 0; t < turnsPerGame && !h.IsEnded; t++)
            {
                if (!h.IsIdle)
                {
                    // The waiting board found the level won: the bonus phase runs to the end banner.
                    int bonus = run(h);
                    bonusPhases++;
                    if (bonus >= 1200) longBonuses++;
                    if (bonus > longestBonus)
                    {
                        (longestBonus, longestBonusLevel, longestBonusSeed) = (bonus, level, seed);
                    }
                    if (bonus >= LongBonus) Console.WriteLine($"long bonus phase: level {level}, seed {seed}: {bonus} frames");
                    break;
                }
                player.Play(h);
                int frames = run(h);
                h.Tick();
                turns++;
                if (frames > longest)
                {
                    (longest, longestLevel, longestSeed) = (frames, level, seed);
                }
                if (frames >= 1200)
                {
                    longTurns++;
                    Console.WriteLine($"long turn: level {level}, seed {seed}, turn {t}: {frames} frames");
                }
                if (frames >= TurnCap) break;
                if (h.IsIdle)
                {
                    try
                    {
                        h.AssertInvariants();
                    }
                    catch (BoardInvariantException e)
                    {
                        invariantBreaks++;
                        Console.WriteLine($"invariant: level {level}, seed {seed}, turn {t}: {e.Message.Split('\n')[0]}");
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            exceptions++;
            Console.WriteLine($"exception: level {level}, seed {seed}: {e.GetType().Name}: {e.Message.Split('\n')[0]}");
        }
    }
}
Console.WriteLine($"levels {levels.Count}, seeds {seeds}: games {games}, turns {turns}, exceptions {exceptions}, invariant breaks {invariantBreaks}, "
    + $"turns of 1200 frames or more {longTurns}, longest turn {longest} frames (level {longestLevel}, seed {longestSeed}), "
    + $"bonus phases {bonusPhases} ({longBonuses} of 1200 frames or more), longest bonus phase {longestBonus} frames (level {longestBonusLevel}, seed {longestBonusSeed}), "
    + $"{watch.Elapsed.TotalSeconds.ToString("F0", CultureInfo.InvariantCulture)} s");
return exceptions == 0 && invariantBreaks == 0 && longest < 1200 && longestBonus < TurnCap ? 0 : 1;

// Frames until the board waits for input again or the level has ended (capped).
static int run(BoardHarness h)
{
    int frames = 0;
    while (!(h.IsIdle || h.IsEnded) && frames < TurnCap)
    {
        EngineLoop.Tick();
        frames++;
    }
    return frames;
}
