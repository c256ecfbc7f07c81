/*
 * Turns a Song into audio samples by writing its voices into one buffer through SoundSynth. Render
 * walks the chords bar by bar for pad, optional arpeggio, bass and drums, then walks the melody
 * from time zero with its own clock, and passes the buffer to Finish last. Chord and Midi convert
 * names and note numbers to frequencies. The wrap flag, taken from Song.Loop, goes along with the
 * notes, and the noise seed is passed by reference from bar to bar.
 */
using System.Globalization;

namespace Match3Hall.ArtGen;

/// <summary>
/// Selects the drum pattern in Drums; Pop and Fast also double the number of bass notes in Render.
/// </summary>
public enum Beat { None, Soft, Pop, Fast, Sleigh, Wood }

/// <summary>
/// Selects the timbre in LeadNote, where Square is handled by the default branch.
/// </summary>
public enum Lead { Square, Triangle, Bell, Pluck }

/// <summary>A short piece: tempo, one chord a bar, a melody of "note/beats" tokens ("-" rests) and an accompaniment style.</summary>
public sealed record Song(double Bpm, string[] Chords, string Melody, Lead Lead, Beat Beat, bool Loop, double Tail = 0.8,
    double Vibrato = 0.004, bool Arp = false);

/// <summary>Renders songs: pad chords, bass, drums and a lead line with a small echo. Loops wrap their tails round.</summary>
public static class MusicComposer
{
    public static float[] Render(Song song)
    {
        double beat = 60.0 / song.Bpm;
        double bar = beat * 4;
        // The chords alone set the length, so the melody should add up to four beats for each
        // chord. At 120 bpm four chords last 8 seconds, or 8.8 with the default Tail when the song
        // does not loop.
        double length = song.Chords.Length * bar + (song.Loop ? 0 : song.Tail);
        var buf = SoundSynth.Buffer(length);
        bool wrap = song.Loop;
        // A constant start value, advanced inside Drums, so the same song gets the same series of
        // seeds in each render.
        uint seed = 77;

        for (int b = 0; b < song.Chords.Length; b++)
        {
            double t0 = b * bar;
            var (root, notes) = Chord(song.Chords[b]);
            // pad
            foreach (var n in notes)
            {
                double f = Midi(n + 60);
                SoundSynth.Tone(buf, t0, bar - 0.06, f, f, Wave.Triangle, 0.045, new Adsr(0.08, 0.3, 0.7, 0.25), wrap);
                // A second voice 0.3 percent sharp beats slowly against the first, about 0.8 times
                // a second at middle C.
                SoundSynth.Tone(buf, t0, bar - 0.06, f * 1.003, f * 1.003, Wave.Sine, 0.03, new Adsr(0.1, 0.3, 0.7, 0.25), wrap);
            }
            if (song.Arp)
            {
                for (int i = 0; i < 8; i++)
                {
                    // Eight half-beat notes climb the triad, repeat it an octave higher for steps
                    // 3 to 5, then begin again below for the last two.
                    double f = Midi(notes[i % 3] + 72 + (i >= 3 && i < 6 ? 12 : 0));
                    SoundSynth.Tone(buf, t0 + i * beat / 2, beat / 3, f, f, Wave.Square, 0.025, Adsr.Pluck(0.18), wrap);
                }
            }
            // bass
            double bf = Midi(root + 36);
            int hits = song.Beat is Beat.Fast or Beat.Pop ? 4 : 2;
            for (int i = 0; i < hits; i++)
            {
                // 1.4983 is seven semitones, 2^(7/12), so with four hits the bass alternates
                // between root and fifth. With two hits it stays on the root.
                double f = i % 2 == 1 && hits == 4 ? bf * 1.4983 : bf;
                SoundSynth.Tone(buf, t0 + i * bar / hits, bar / hits * 0.7, f, f, Wave.Triangle, 0.22, new Adsr(0.005, 0.15, 0.5, 0.06), wrap);
            }
            Drums(buf, song.Beat, t0, beat, wrap, ref seed);
        }

        double t = 0;
        foreach (var token in song.Melody.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('/');
            // A token needs its "/beats" part, rests included: "C5/1.5" lasts one and a half
            // beats, while "C5" alone throws here.
            double beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
            double dur = beats * beat;
            if (parts[0] != "-")
            {
                double f = SoundSynth.Note(parts[0]);
                LeadNote(buf, song, t, dur, f, 1.0, wrap);
                // The echo starts three quarters of a beat later and does not move t, so it may
                // overlap the next note.
                LeadNote(buf, song, t + beat * 0.75, dur, f, 0.28, wrap); // echo
            }
            t += dur;
        }
        return SoundSynth.Finish(buf, 0.8, song.Loop);
    }

    /// <summary>
    /// Plays one melody note; the echo uses the same voices at a lower gain. Song.Vibrato has an
    /// effect in the Triangle and Square branches, as the others do not pass it on.
    /// </summary>
    private static void LeadNote(float[] buf, Song song, double t, double dur, double f, double gain, bool wrap)
    {
        switch (song.Lead)
        {
            case Lead.Bell:
                // Short notes still ring for half a second: a dur of 0.25 gives 0.35, which is
                // raised to 0.5.
                SoundSynth.Bell(buf, t, f, 0.22 * gain, Math.Max(0.5, dur * 1.4), wrap);
                break;
            case Lead.Pluck:
                SoundSynth.Tone(buf, t, dur * 0.9, f, f, Wave.Square, 0.12 * gain, new Adsr(0.003, dur * 0.8, 0.15, 0.08), wrap);
                SoundSynth.Tone(buf, t, dur * 0.9, f * 2, f * 2, Wave.Sine, 0.06 * gain, Adsr.Pluck(0.15), wrap);
                break;
            case Lead.Triangle:
                SoundSynth.Tone(buf, t, dur * 0.92, f, f, Wave.Triangle, 0.3 * gain, new Adsr(0.01, 0.12, 0.7, 0.1), wrap, 5.5, song.Vibrato);
                SoundSynth.Tone(buf, t, dur * 0.92, f * 2, f * 2, Wave.Sine, 0.05 * gain, new Adsr(0.01, 0.12, 0.5, 0.1), wrap);
                break;
            default:
                SoundSynth.Tone(buf, t, dur * 0.9, f, f, Wave.Square, 0.11 * gain, new Adsr(0.008, 0.1, 0.6, 0.08), wrap, 5.5, song.Vibrato);
                SoundSynth.Tone(buf, t, dur * 0.9, f, f, Wave.Triangle, 0.14 * gain, new Adsr(0.008, 0.1, 0.6, 0.08), wrap);
                break;
        }
    }

    /// <summary>
    /// Writes one bar in eight half-beat steps: even steps fall on a beat, and q is that beat's
    /// number from 0 to 3.
    /// </summary>
    private static void Drums(float[] buf, Beat style, double t0, double beat, bool wrap, ref uint seed)
    {
        if (style == Beat.None) return;
        for (int i = 0; i < 8; i++)
        {
            double t = t0 + i * beat / 2;
            bool onBeat = i % 2 == 0;
            int q = i / 2;
            // Advanced at each step, whether or not noise is played, so successive hits get
            // different seeds. The multiplication relies on uint overflow wrapping round.
            seed = seed * 1664525u + 1013904223u;
            switch (style)
            {
                case Beat.Soft:
                    if (onBeat && q % 2 == 0) Kick(buf, t, 0.35, wrap);
                    if (onBeat && q % 2 == 1) Hat(buf, t, 0.08, seed, wrap);
                    break;
                case Beat.Pop:
                case Beat.Fast:
                    if (onBeat && q % 2 == 0) Kick(buf, t, 0.45, wrap);
                    // Step 5 is the half beat after the third beat, a softer extra kick.
                    if (style == Beat.Fast && i == 5) Kick(buf, t, 0.3, wrap);
                    if (onBeat && q % 2 == 1) Snare(buf, t, 0.22, seed, wrap);
                    Hat(buf, t, onBeat ? 0.06 : 0.09, seed, wrap);
                    break;
                case Beat.Sleigh:
                    if (onBeat && q % 2 == 0) Kick(buf, t, 0.3, wrap);
                    SoundSynth.Noise(buf, t, 0.05, 9000, 9000, onBeat ? 0.1 : 0.14, Adsr.Pluck(0.09), seed, wrap, highPass: true);
                    SoundSynth.Tone(buf, t, 0.01, 5200, 5200, Wave.Sine, 0.025, Adsr.Pluck(0.06), wrap);
                    break;
                case Beat.Wood:
                    if (i is 0 or 3 or 4 or 6) SoundSynth.Tone(buf, t, 0.01, i == 0 ? 900 : 1250, i == 0 ? 800 : 1150, Wave.Sine, 0.16, Adsr.Pluck(0.06), wrap);
                    if (onBeat && q == 0) Kick(buf, t, 0.35, wrap);
                    break;
            }
        }
    }

    /// <summary>
    /// The pitch drops from 130 to 42 Hz, which gives the thump. Here and in Snare and Hat wrap is
    /// off by default, so looping callers must pass it.
    /// </summary>
    public static void Kick(float[] buf, double t, double vol, bool wrap = false) =>
        SoundSynth.Tone(buf, t, 0.12, 130, 42, Wave.Sine, vol, Adsr.Pluck(0.16), wrap);

    public static void Snare(float[] buf, double t, double vol, uint seed, bool wrap = false)
    {
        SoundSynth.Noise(buf, t, 0.1, 5000, 2500, vol, Adsr.Pluck(0.12), seed, wrap, highPass: true);
        SoundSynth.Tone(buf, t, 0.05, 220, 160, Wave.Sine, vol * 0.5, Adsr.Pluck(0.07), wrap);
    }

    public static void Hat(float[] buf, double t, double vol, uint seed, bool wrap = false) =>
        SoundSynth.Noise(buf, t, 0.02, 7000, 7000, vol, Adsr.Pluck(0.035), seed, wrap, highPass: true);

    /// <summary>
    /// Equal temperament: note 69 is 440 Hz and 12 steps double the frequency, so 60 gives about
    /// 261.6 Hz.
    /// </summary>
    private static double Midi(int m) => 440.0 * Math.Pow(2, (m - 69) / 12.0);

    /// <summary>Root pitch class and the triad's pitch classes (root position, within an octave) of "C", "Am", "F#", "Bb".</summary>
    private static (int Root, int[] Notes) Chord(string name)
    {
        // Semitones above C for the letters A to G, in that order. Another first letter, lower
        // case included, falls outside the array and throws.
        int[] semis = [9, 11, 0, 2, 4, 5, 7];
        int root = semis[name[0] - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { root++; i++; }
        else if (i < name.Length && name[i] == 'b') { root--; i++; }
        // Brings the root back into 0 to 11 after an accidental: "Cb" gives -1 and becomes 11,
        // "B#" gives 12 and becomes 0.
        root = (root + 12) % 12;
        bool minor = i < name.Length && name[i] == 'm';
        // The upper notes are not reduced to one octave, which keeps the triad ascending: "Bb"
        // returns 10, 14 and 17.
        return (root, [root, root + (minor ? 3 : 4), root + 7]);
    }
}
