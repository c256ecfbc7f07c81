
namespace Match3Hall.Game.Tests;

/// <summary>What the silent audio backend was asked to play, and which table lines were skipped.</summary>
public static class SoundCalls
{
    public static int SkippedLines(string table) =>
        Log.Lines.Count(l => l.Contains("表 " + table + " 第", StringComparison.Ordinal) && l.Contains("跳过", StringComparison.Ordinal));

    public static int Played(string clip) => ServicesStage.Audio.Played.Count(p => p.Clip == clip);
}
