namespace Match3Hall.ArtGen;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>Attack, decay, sustain level and release, in seconds.</summary>
public readonly record struct Adsr(double A, double D, double S, double R)
{
    /// <summary>Percussive: quick attack, then decay to silence over the note.</summary>
    public static Adsr Pluck(double decay) => new(0.003, decay, 0, 0.01);

    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        double level;
        if (t < A) level = t / A;
        else if (t < A + D) level = 1 - (1 - S) * (t - A) / D;
        else level = S;
        if (t < gate) return level;
        double held = gate < A ? gate / A : gate < A + D ? 1 - (1 - S) * (gate - A) / D : S;
        double r = t - gate;
        return r >= R ? 0 : held * (1 - r / R);
    }

    public double Length(double gate) => gate + R;
}

/// <summary>Oscillators, envelopes and a noise source that render into float buffers at 22050 Hz.</summary>
public static class SoundSynth
{
    public const int Rate = WavWriter.SampleRate;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    private static double Osc(Wave w, double phase, ref uint noise)
    {
        double p = phase - Math.Floor(phase);
        switch (w)
        {
            case Wave.Sine: return Math.Sin(2 * Math.PI * p);
            case Wave.Square: return p < 0.5 ? 0.6 : -0.6;
            case Wave.Triangle: return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
            case Wave.Saw: return (2 * p - 1) * 0.7;
            default:
                noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
                return (noise & 0xFFFF) / 32768.0 - 1;
        }
    }

    /// <summary>Adds a tone gliding exponentially from f0 to f1; with wrap the tail continues at the buffer start (for loops).</summary>
    public static void Tone(float[] buf, double start, double gate, double f0, double f1, Wave wave, double vol, Adsr env,
        bool wrap = false, double vibratoHz = 0, double vibratoDepth = 0)
    {
        int s0 = (int)Math.Round(start * Rate);
        int n = (int)(env.Length(gate) * Rate);
        double phase = 0;
        uint noise = 0x1234567u;
        double total = Math.Max(gate, 1e-4);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double k = Math.Min(t / total, 1);
            double f = f0 * Math.Pow(f1 / f0, k);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += f / Rate;
            double v = Osc(wave, phase, ref noise) * env.At(t, gate) * vol;
            int idx = s0 + i;
            if (idx >= buf.Length) { if (!wrap) break; idx %= buf.Length; }
            if (idx >= 0) buf[idx] += (float)v;
        }
    }

    /// <summary>Bell-like tone: a sine with a few inharmonic partials decaying faster.</summary>
    public static void Bell(float[] buf, double start, double freq, double vol, double decay, bool wrap = false)
    {
        Tone(buf, start, 0.001, freq, freq, Wave.Sine, vol, new Adsr(0.002, 0, 1, decay), wrap);
        Tone(buf, start, 0.001, freq * 2.01, freq * 2.01, Wave.Sine, vol * 0.35, new Adsr(0.002, 0, 1, decay * 0.5), wrap);
        Tone(buf, start, 0.001, freq * 3.98, freq * 3.98, Wave.Sine, vol * 0.15, new Adsr(0.001, 0, 1, decay * 0.25), wrap);
    }

    /// <summary>Filtered noise whose one-pole low-pass cutoff glides from c0 to c1 Hz. Seeded, so deterministic.</summary>
    public static void Noise(float[] buf, double start, double gate, double c0, double c1, double vol, Adsr env, uint seed, bool wrap = false,
        bool highPass = false)
    {
        int s0 = (int)Math.Round(start * Rate);
        int n = (int)(env.Length(gate) * Rate);
        uint state = seed == 0 ? 1u : seed;
        double lp = 0;
        double total = Math.Max(gate, 1e-4);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Rate;
            double k = Math.Min(t / total, 1);
            double cutoff = c0 * Math.Pow(c1 / c0, k);
            double a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            double white = (state & 0xFFFF) / 32768.0 - 1;
            lp += a * (white - lp);
            double v = (highPass ? white - lp : lp * 1.6) * env.At(t, gate) * vol;
            int idx = s0 + i;
            if (idx >= buf.Length) { if (!wrap) break; idx %= buf.Length; }
            if (idx >= 0) buf[idx] += (float)v;
        }
    }

    /// <summary>Scales the buffer to the given peak and fades the very ends of one-shots to avoid clicks.</summary>
    public static float[] Finish(float[] buf, double peak = 0.85, bool loop = false)
    {
        float max = 0;
        foreach (var v in buf) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            float g = (float)(peak / max);
            for (int i = 0; i < buf.Length; i++) buf[i] *= g;
        }
        if (!loop)
        {
            int fade = Math.Min(buf.Length / 4, Rate / 200);
            for (int i = 0; i < fade; i++) buf[buf.Length - 1 - i] *= (float)i / fade;
        }
        return buf;
    }

    /// <summary>Frequency of a note name such as "C5", "F#4", "Bb3".</summary>
    public static double Note(string name)
    {
        int[] semis = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G
        int i = 0;
        int semi = semis[char.ToUpperInvariant(name[i++]) - 'A'];
        if (i < name.Length && name[i] == '#') { semi++; i++; }
        else if (i < name.Length && name[i] == 'b') { semi--; i++; }
        int octave = name[i] - '0';
        int midi = (octave + 1) * 12 + semi;
        return 440.0 * Math.Pow(2, (midi - 69) / 12.0);
    }
}
