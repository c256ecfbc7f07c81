/*
 * Holds the game's table of sounds and turns it into WAV files plus a text index. Building the
 * table renders nothing: each entry carries a delegate, and Write calls it when that sound's turn
 * comes. Music delegates go through Tune to MusicComposer, while effects go through Fx, which
 * hands an empty buffer to a recipe of layered Tone, Bell and Noise calls and then sets the level.
 * Coin, Combo and Star are shared recipes for sounds that differ by time, volume or pitch.
 */
using System.Globalization;
using System.Text;

namespace Match3Hall.ArtGen;

/// <summary>Every sound of the game with its id and loop flag; writes the WAV files and the "music" table.</summary>
public static class SoundBank
{
    /// <summary>Loop flag 0 = loop, 1 = play once.</summary>
    public sealed record Entry(int Id, string Name, int Loop, Func<float[]> Make);

    /// <summary>
    /// The Song parameter gives the bare new(...) in the music entries its type. The entry's loop
    /// flag and the song's own true or false are set as a pair: looping music has 0 and true,
    /// music_win and music_lose have 1 and false.
    /// </summary>
    private static float[] Tune(Song s) => MusicComposer.Render(s);

    /// <summary>
    /// The order here is the order of rows in music.txt, while ids are free to jump (6, 40, 165). A
    /// name becomes both a file name and part of a comma-separated row, so it must be unique and
    /// hold no comma.
    /// </summary>
    public static readonly Entry[] Entries =
    [
        new(1, "music_map", 0, () => Tune(new(120, ["C", "Am", "F", "G", "F", "G"],
            "E5/1 G5/1 C6/1 G5/1 A5/1.5 G5/0.5 E5/1 C5/1 F5/1 A5/1 C6/1 A5/1 G5/1.5 F5/0.5 E5/1 D5/1 " +
            "C5/0.5 D5/0.5 F5/1 A5/1 G5/1 B4/1 D5/1 G5/1.5 -/0.5", Lead.Triangle, Beat.Soft, true))),
        new(2, "music_board", 0, () => Tune(new(160, ["C", "G", "Am", "F", "C", "G", "F", "G"],
            "C5/0.5 E5/0.5 G5/0.5 E5/0.5 C6/1 G5/1 B4/0.5 D5/0.5 G5/0.5 D5/0.5 B5/1 G5/1 " +
            "A4/0.5 C5/0.5 E5/0.5 A5/0.5 G5/0.5 E5/0.5 C5/1 F5/1 E5/0.5 D5/0.5 C5/1 A4/1 " +
            "E5/0.5 E5/0.5 G5/1 E5/0.5 E5/0.5 C6/1 D6/0.5 C6/0.5 B5/0.5 A5/0.5 G5/2 " +
            "A5/0.5 G5/0.5 F5/0.5 E5/0.5 F5/1 A5/1 G5/1 B5/1 D6/1 -/1", Lead.Square, Beat.Pop, true))),
        new(3, "music_win", 1, () => Tune(new(140, ["C", "F", "C"],
            "C5/0.5 E5/0.5 G5/0.5 C6/0.5 B5/0.5 C6/0.5 D6/1 C6/0.5 A5/0.5 F5/0.5 A5/0.5 C6/1 F6/1 E6/3 -/1",
            Lead.Square, Beat.Pop, false, 1.2, Arp: true))),
        new(4, "music_lose", 1, () => Tune(new(84, ["Am", "Dm"],
            "C5/1 B4/1 Bb4/1 A4/1 A4/3 -/1", Lead.Triangle, Beat.None, false, 1.0, Vibrato: 0.012))),
        new(5, "music_reward", 0, () => Tune(new(110, ["F", "C", "Bb", "C"],
            "A5/1 C6/1 F6/1 C6/1 G5/1 C6/1 E6/1 C6/1 F5/1 Bb5/1 D6/1 Bb5/1 C6/1 E6/1 G6/2", Lead.Bell, Beat.Soft, true))),
        new(6, "music_bonus", 0, () => Tune(new(176, ["C", "F", "G", "C"],
            "C5/0.5 E5/0.5 G5/0.5 C6/0.5 G5/0.5 E5/0.5 C5/0.5 E5/0.5 F5/0.5 A5/0.5 C6/0.5 F6/0.5 C6/0.5 A5/0.5 F5/0.5 A5/0.5 " +
            "G5/0.5 B5/0.5 D6/0.5 G6/0.5 D6/0.5 B5/0.5 G5/0.5 B5/0.5 C6/1 G5/1 E5/1 C5/1", Lead.Square, Beat.Fast, true))),
        new(40, "music_hall", 0, () => Tune(new(96, ["F", "Dm", "Gm", "C"],
            "A5/1.5 G5/0.5 F5/1 C5/1 D5/1 F5/1 A5/1.5 G5/0.5 Bb5/1 A5/1 G5/1 D5/1 E5/1 G5/1 C6/1 -/1",
            Lead.Triangle, Beat.Soft, true, Arp: true))),
        new(165, "music_xmas", 0, () => Tune(new(120, ["G", "C", "D", "G", "Em", "D"],
            "B5/1 D6/1 B5/1 G5/1 E5/1 G5/1 C6/2 A5/1 F#5/0.5 A5/0.5 D6/1 C6/1 B5/1 G5/1 D5/2 " +
            "E5/1 G5/1 B5/1 E6/1 D6/1 C6/1 A5/1 F#5/1", Lead.Bell, Beat.Sleigh, true))),
        new(167, "music_spring", 0, () => Tune(new(120, ["D", "Bm", "G", "A", "D", "A"],
            "D5/0.5 E5/0.5 F#5/1 A5/1 F#5/1 B5/1 A5/0.5 F#5/0.5 E5/1 D5/1 E5/0.5 F#5/0.5 A5/1 B5/1 D6/1 " +
            "B5/1 A5/1 E5/2 F#5/0.5 A5/0.5 B5/1 A5/0.5 F#5/0.5 E5/1 D5/1 E5/1 A4/2", Lead.Pluck, Beat.Wood, true))),

        new(10, "panel_open", 1, () => Fx(0.22, b =>
        {
            // Pitch and noise cutoff both rise here and both fall in panel_close. A tone lasts
            // gate plus release, here 0.16 + 0.05 = 0.21 s, just inside the 0.22 s buffer.
            SoundSynth.Tone(b, 0, 0.16, 380, 980, Wave.Sine, 0.5, new Adsr(0.005, 0.05, 0.7, 0.05));
            SoundSynth.Noise(b, 0, 0.12, 800, 5000, 0.15, new Adsr(0.02, 0.05, 0.5, 0.05), 10);
        })),
        new(11, "panel_close", 1, () => Fx(0.2, b =>
        {
            SoundSynth.Tone(b, 0, 0.14, 900, 340, Wave.Sine, 0.5, new Adsr(0.005, 0.05, 0.7, 0.05));
            SoundSynth.Noise(b, 0, 0.1, 4000, 700, 0.12, new Adsr(0.01, 0.05, 0.5, 0.05), 11);
        })),
        new(12, "reward", 1, () => Fx(1.1, b =>
        {
            string[] run = ["C6", "E6", "G6", "C7", "E7"];
            for (int i = 0; i < run.Length; i++) SoundSynth.Bell(b, i * 0.07, SoundSynth.Note(run[i]), 0.25, 0.5);
            // The last coin starts at 0.35 + 5 * 0.08 = 0.75 s and would ring until 1.17 s. The
            // buffer ends at 1.1 s, so Tone stops there and the fade in Finish smooths the cut.
            for (int i = 0; i < 6; i++) Coin(b, 0.35 + i * 0.08, 0.12);
        })),
        new(13, "swap", 1, () => Fx(0.22, b =>
        {
            SoundSynth.Noise(b, 0, 0.16, 600, 3500, 0.35, new Adsr(0.03, 0.08, 0.6, 0.05), 13);
            SoundSynth.Tone(b, 0.02, 0.08, 500, 750, Wave.Triangle, 0.25, Adsr.Pluck(0.1));
        })),
        new(14, "swap_back", 1, () => Fx(0.3, b =>
        {
            SoundSynth.Tone(b, 0, 0.06, 520, 520, Wave.Triangle, 0.35, Adsr.Pluck(0.09));
            SoundSynth.Tone(b, 0.1, 0.06, 390, 390, Wave.Triangle, 0.35, Adsr.Pluck(0.12));
            SoundSynth.Noise(b, 0, 0.2, 2500, 600, 0.12, new Adsr(0.02, 0.1, 0.4, 0.05), 14);
        })),
        new(15, "match_pop", 1, () => Fx(0.2, b =>
        {
            // The gate ends before the 0.11 s decay does, so the envelope is still at about 0.57
            // when the 0.01 s release takes over, and the tone is gone after 0.06 s.
            SoundSynth.Tone(b, 0, 0.05, 520, 1250, Wave.Sine, 0.55, Adsr.Pluck(0.11));
            SoundSynth.Noise(b, 0, 0.01, 3000, 3000, 0.2, Adsr.Pluck(0.02), 15);
        })),
        Combo(16, 1, "C6"), Combo(17, 2, "D6"), Combo(18, 3, "E6"), Combo(19, 4, "G6"), Combo(20, 5, "A6"),
        new(21, "special_create", 1, () => Fx(0.7, b =>
        {
            string[] run = ["G5", "B5", "D6", "G6", "B6"];
            for (int i = 0; i < run.Length; i++) SoundSynth.Bell(b, i * 0.05, SoundSynth.Note(run[i]), 0.22, 0.4);
            SoundSynth.Tone(b, 0, 0.4, 800, 2400, Wave.Sine, 0.12, new Adsr(0.05, 0.1, 0.6, 0.2), false, 18, 0.02);
        })),
        new(22, "line_blast", 1, () => Fx(0.6, b =>
        {
            SoundSynth.Noise(b, 0, 0.4, 400, 6000, 0.45, new Adsr(0.02, 0.1, 0.7, 0.15), 22);
            SoundSynth.Tone(b, 0, 0.3, 1800, 300, Wave.Square, 0.15, new Adsr(0.005, 0.1, 0.5, 0.1));
        })),
        new(23, "bomb_boom", 1, () => Fx(1.0, b =>
        {
            SoundSynth.Tone(b, 0, 0.5, 140, 35, Wave.Sine, 0.8, new Adsr(0.005, 0.3, 0.4, 0.4));
            SoundSynth.Noise(b, 0, 0.6, 3000, 150, 0.7, new Adsr(0.002, 0.2, 0.4, 0.35), 23);
        })),
        new(24, "colour_zap", 1, () => Fx(0.8, b =>
        {
            for (int i = 0; i < 4; i++)
                SoundSynth.Tone(b, i * 0.1, 0.18, 300 + i * 150, 2000 + i * 400, Wave.Square, 0.14, new Adsr(0.005, 0.05, 0.6, 0.08), false, 30, 0.05);
            // With highPass the low-passed signal is subtracted from the noise, so the rising
            // cutoff thins the hiss as it goes on.
            SoundSynth.Noise(b, 0.05, 0.5, 3000, 8000, 0.15, new Adsr(0.05, 0.2, 0.5, 0.2), 24, highPass: true);
        })),
        new(25, "crate_break", 1, () => Fx(0.45, b =>
        {
            SoundSynth.Tone(b, 0, 0.05, 320, 180, Wave.Triangle, 0.5, Adsr.Pluck(0.08));
            // Four bursts get duller and quieter: the last starts at 0.135 s with a 1050 Hz cutoff
            // and volume 0.26. Each takes its own seed, 25 to 28, because the same seed would
            // repeat the same noise samples.
            for (int i = 0; i < 4; i++) SoundSynth.Noise(b, i * 0.045, 0.03, 1800 - i * 250, 900, 0.5 - i * 0.08, Adsr.Pluck(0.07), 25u + (uint)i);
        })),
        new(26, "ice_break", 1, () => Fx(0.6, b =>
        {
            SoundSynth.Noise(b, 0, 0.05, 6000, 6000, 0.35, Adsr.Pluck(0.1), 26, highPass: true);
            string[] shards = ["E7", "B6", "G7", "D7", "A6"];
            for (int i = 0; i < shards.Length; i++) SoundSynth.Bell(b, 0.02 + i * 0.055, SoundSynth.Note(shards[i]), 0.14, 0.25);
        })),
        new(27, "stone_break", 1, () => Fx(0.5, b =>
        {
            SoundSynth.Noise(b, 0, 0.2, 1200, 200, 0.7, new Adsr(0.002, 0.1, 0.3, 0.15), 27);
            SoundSynth.Tone(b, 0, 0.1, 110, 60, Wave.Sine, 0.5, Adsr.Pluck(0.2));
        })),
        Star(28, "C6"), Star(29, "E6"), Star(30, "G6"),
        new(31, "goal_collect", 1, () => Fx(0.5, b =>
        {
            SoundSynth.Bell(b, 0, SoundSynth.Note("A6"), 0.35, 0.4);
            SoundSynth.Bell(b, 0.06, SoundSynth.Note("E7"), 0.25, 0.35);
        })),
        new(32, "click", 1, () => Fx(0.08, b =>
        {
            SoundSynth.Tone(b, 0, 0.01, 1500, 900, Wave.Sine, 0.6, Adsr.Pluck(0.04));
            SoundSynth.Noise(b, 0, 0.005, 4000, 4000, 0.2, Adsr.Pluck(0.01), 32);
        })),
        new(33, "countdown_tick", 1, () => Fx(0.12, b =>
        {
            SoundSynth.Tone(b, 0, 0.01, 1900, 1700, Wave.Sine, 0.5, Adsr.Pluck(0.05));
            SoundSynth.Tone(b, 0, 0.01, 950, 900, Wave.Triangle, 0.3, Adsr.Pluck(0.05));
        })),
        new(34, "level_win", 1, () => Fx(1.8, b =>
        {
            string[] notes = ["G5", "C6", "E6", "G6"];
            double[] at = [0, 0.13, 0.26, 0.39];
            // Only the fourth note is held and gets vibrato; a depth of 0 makes Tone skip it. The
            // first three start 0.13 s apart with a 0.11 s gate, but their 0.25 s release lets
            // them ring into one another.
            for (int i = 0; i < 4; i++)
                SoundSynth.Tone(b, at[i], i == 3 ? 0.9 : 0.11, SoundSynth.Note(notes[i]), SoundSynth.Note(notes[i]), Wave.Square, 0.16,
                    new Adsr(0.01, 0.1, 0.7, 0.25), false, 6, i == 3 ? 0.006 : 0);
            // The chord, snare and kick share the held note's start of 0.39 s, so a change to the
            // last value in at has to be repeated in these calls.
            foreach (var n in new[] { "C5", "E5", "G5" })
                SoundSynth.Tone(b, 0.39, 0.9, SoundSynth.Note(n), SoundSynth.Note(n), Wave.Triangle, 0.15, new Adsr(0.02, 0.2, 0.7, 0.3));
            MusicComposer.Snare(b, 0.39, 0.2, 34);
            MusicComposer.Kick(b, 0.39, 0.4);
        })),
        new(35, "level_lose", 1, () => Fx(1.7, b =>
        {
            string[] notes = ["G4", "F#4", "F4"];
            for (int i = 0; i < 3; i++)
                SoundSynth.Tone(b, i * 0.3, 0.26, SoundSynth.Note(notes[i]), SoundSynth.Note(notes[i]), Wave.Saw, 0.2, new Adsr(0.02, 0.1, 0.7, 0.05));
            // The closing note slides a semitone down. It ends at 0.9 + 0.6 + 0.2 = 1.7 s, exactly
            // the buffer length, so a longer gate or release would be cut.
            SoundSynth.Tone(b, 0.9, 0.6, SoundSynth.Note("E4"), SoundSynth.Note("D#4"), Wave.Saw, 0.2, new Adsr(0.02, 0.1, 0.7, 0.2), false, 6, 0.015);
        })),
        new(36, "prop_use", 1, () => Fx(0.8, b =>
        {
            SoundSynth.Noise(b, 0, 0.35, 1000, 7000, 0.25, new Adsr(0.05, 0.1, 0.6, 0.15), 36);
            string[] run = ["C6", "G6", "E6", "C7"];
            for (int i = 0; i < run.Length; i++) SoundSynth.Bell(b, 0.1 + i * 0.08, SoundSynth.Note(run[i]), 0.2, 0.4);
        })),
        new(37, "goo_spread", 1, () => Fx(0.35, b =>
        {
            SoundSynth.Tone(b, 0, 0.2, 180, 90, Wave.Sine, 0.5, new Adsr(0.01, 0.1, 0.5, 0.1), false, 25, 0.15);
            SoundSynth.Noise(b, 0, 0.15, 500, 200, 0.25, new Adsr(0.01, 0.1, 0.4, 0.1), 37);
        })),
        new(38, "boing", 1, () => Fx(0.4, b =>
            SoundSynth.Tone(b, 0, 0.3, 180, 520, Wave.Sine, 0.5, new Adsr(0.005, 0.2, 0.4, 0.08), false, 14, 0.08))),
        new(100, "coin", 1, () => Fx(0.6, b => Coin(b, 0, 0.4))),
        new(162, "wheel_tick", 1, () => Fx(0.05, b =>
            SoundSynth.Tone(b, 0, 0.004, 2400, 1800, Wave.Triangle, 0.5, Adsr.Pluck(0.025)))),
        new(163, "wheel_stop", 1, () => Fx(0.9, b =>
        {
            SoundSynth.Bell(b, 0, SoundSynth.Note("G6"), 0.3, 0.6);
            SoundSynth.Bell(b, 0.12, SoundSynth.Note("C7"), 0.3, 0.7);
        })),
        new(173, "pop_in", 1, () => Fx(0.14, b =>
            SoundSynth.Tone(b, 0, 0.06, 600, 1400, Wave.Sine, 0.5, Adsr.Pluck(0.09)))),
        new(174, "pop_out", 1, () => Fx(0.14, b =>
            SoundSynth.Tone(b, 0, 0.06, 1300, 520, Wave.Sine, 0.5, Adsr.Pluck(0.09)))),
    ];

    /// <summary>
    /// Finish scales the loudest sample to 0.85, so the volumes in a recipe only balance its layers
    /// against each other; a recipe with one Tone, like pop_in, comes out equally loud at any
    /// volume above zero. The buffer is the hard end of the sound, so seconds should cover the
    /// latest start plus gate plus release.
    /// </summary>
    private static float[] Fx(double seconds, Action<float[]> draw)
    {
        var b = SoundSynth.Buffer(seconds);
        draw(b);
        return SoundSynth.Finish(b, 0.85);
    }

    private static void Coin(float[] b, double t, double vol)
    {
        // This tone takes 0.06 s plus a 0.01 s release, so it ends just as the second, higher one
        // starts at t + 0.07.
        SoundSynth.Tone(b, t, 0.06, SoundSynth.Note("B6"), SoundSynth.Note("B6"), Wave.Square, vol * 0.5, Adsr.Pluck(0.08));
        SoundSynth.Tone(b, t + 0.07, 0.2, SoundSynth.Note("E7"), SoundSynth.Note("E7"), Wave.Square, vol * 0.5, new Adsr(0.003, 0.1, 0.5, 0.15));
    }

    /// <summary>Combo pops climb a scale: the later the cascade, the higher the chime.</summary>
    private static Entry Combo(int id, int level, string note) => new(id, "combo_" + level.ToString(CultureInfo.InvariantCulture), 1, () => Fx(0.5, b =>
    {
        // For C6, about 1046.5 Hz, the tone glides up from 523 Hz and the second bell rings near
        // 1570 Hz, a fifth above. The level goes into the name alone; the pitch comes from the
        // note.
        double f = SoundSynth.Note(note);
        SoundSynth.Tone(b, 0, 0.05, f * 0.5, f, Wave.Sine, 0.35, Adsr.Pluck(0.1));
        SoundSynth.Bell(b, 0.03, f, 0.3, 0.35);
        SoundSynth.Bell(b, 0.08, f * 1.5, 0.15, 0.3);
    }));

    /// <summary>
    /// The name is worked out from the id, 28 giving star_1, so giving a star another id also
    /// renames its file.
    /// </summary>
    private static Entry Star(int id, string note) => new(id, "star_" + (id - 27).ToString(CultureInfo.InvariantCulture), 1, () => Fx(1.0, b =>
    {
        double f = SoundSynth.Note(note);
        SoundSynth.Bell(b, 0, f, 0.35, 0.8);
        SoundSynth.Bell(b, 0.05, f * 2, 0.12, 0.5);
        SoundSynth.Noise(b, 0, 0.3, 7000, 9000, 0.06, new Adsr(0.02, 0.1, 0.4, 0.2), (uint)id, highPass: true);
    }));

    /// <summary>
    /// Returns the number of entries. The table's first line holds that count, and rows follow in
    /// the form 1,Sound/music_map,0.
    /// </summary>
    public static int Write(string resources)
    {
        var table = new StringBuilder();
        table.Append(Entries.Length.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var e in Entries)
        {
            // Rendering happens here, one sound at a time. An exception stops the run before
            // music.txt is written, so new WAV files can end up beside an older table.
            WavWriter.Write(Path.Combine(resources, "Sound", e.Name + ".wav"), e.Make());
            table.Append(e.Id.ToString(CultureInfo.InvariantCulture)).Append(",Sound/").Append(e.Name).Append(',')
                .Append(e.Loop.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        // The false leaves out the byte order mark, so the text starts with a digit of the count.
        // WriteAllText does not create folders, so resources must exist by now.
        File.WriteAllText(Path.Combine(resources, "music.txt"), table.ToString(), new UTF8Encoding(false));
        return Entries.Length;
    }
}
