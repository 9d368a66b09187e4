namespace Orbis.Desktop.Audio;

/// <summary>
/// The game's own music, composed when a track is first wanted: a plucked lyre (Karplus-Strong
/// strings) playing a modal melody over a drone of fifths and a frame drum, in a hall of
/// feedback echoes. Each track is a seamless loop: every echo and ringing string wraps round to
/// the loop's start, so the seam cannot be heard.
/// </summary>
internal static class MusicComposer
{
    public const int SampleRate = 22050;

    /// <summary>One track's character: key, mode, pace and how much drum it carries.</summary>
    private sealed record Style(double Tonic, int[] Mode, double Bpm, int Bars, double Drum, ulong Seed, double Brightness);

    private static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] PhrygianDominant = [0, 1, 4, 5, 7, 8, 10];
    private static readonly int[] Aeolian = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];

    private static readonly Style[] Styles =
    [
        new(146.83, Dorian, 76, 16, 0.35, 11, 0.55),            // 1: the menu, D dorian, unhurried
        new(220.00, PhrygianDominant, 96, 16, 0.8, 23, 0.7),    // 2: the campaign begins, A, with drums
        new(164.81, Aeolian, 66, 12, 0.25, 37, 0.45),           // 3: a solemn event, E minor
        new(196.00, Mixolydian, 108, 16, 1.0, 41, 0.8),         // 4: a triumph, G mixolydian
    ];

    public static int TrackCount => Styles.Length;

    /// <summary>Interleaved stereo 16-bit PCM of track <paramref name="track"/> (1-based).</summary>
    public static byte[] Compose(int track)
    {
        var style = Styles[(track - 1 + Styles.Length) % Styles.Length];
        double beat = 60.0 / style.Bpm;
        int beatsPerBar = 4;
        int length = (int)(style.Bars * beatsPerBar * beat * SampleRate);
        var left = new float[length];
        var right = new float[length];
        var rnd = new Core.Machine.SeededRandom(style.Seed);

        Drone(style, left, right);
        Melody(style, beat, beatsPerBar, rnd, left, right);
        if (style.Drum > 0) Drums(style, beat, beatsPerBar, rnd, left, right);
        Hall(left, right, beat);
        return ToPcm(left, right);
    }

    private static double Pitch(Style s, int degree, int octave)
    {
        int n = s.Mode.Length;
        int o = octave + (int)Math.Floor(degree / (double)n);
        int d = ((degree % n) + n) % n;
        return s.Tonic * Math.Pow(2, o + s.Mode[d] / 12.0);
    }

    /// <summary>A soft drone on the tonic and its fifth, breathing slowly.</summary>
    private static void Drone(Style s, float[] l, float[] r)
    {
        int n = l.Length;
        double f1 = s.Tonic / 2, f2 = s.Tonic * 0.75;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)SampleRate;
            // Whole cycles over the loop, so the drone joins itself at the seam.
            double breath = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 2 * i / n);
            double v = (Math.Sin(2 * Math.PI * f1 * t) + 0.6 * Math.Sin(2 * Math.PI * f2 * t) + 0.25 * Math.Sin(2 * Math.PI * f1 * 2.003 * t)) * 0.05 * breath;
            l[i] += (float)v;
            r[i] += (float)(v * 0.9);
        }
    }

    /// <summary>Phrases of stepwise motion that rise, fall and come home to the tonic at each fourth bar.</summary>
    private static void Melody(Style s, double beat, int beatsPerBar, Core.Machine.SeededRandom rnd, float[] l, float[] r)
    {
        int degree = 0;
        int totalBeats = s.Bars * beatsPerBar;
        double pos = 0;
        while (pos < totalBeats - 0.01)
        {
            int bar = (int)(pos / beatsPerBar);
            bool cadence = bar % 4 == 3 && pos % beatsPerBar >= 2;
            double dur = cadence ? 2 : rnd.Range(0, 10) switch { < 5 => 1, < 8 => 0.5, _ => 1.5 };
            if (pos + dur > totalBeats) dur = totalBeats - pos;
            if (cadence) degree = rnd.Range(0, 2) == 0 ? 0 : 7;
            else
            {
                int step = rnd.Range(0, 10) switch { < 3 => -1, < 6 => 1, < 7 => -2, < 8 => 2, < 9 => 0, _ => rnd.Range(0, 2) == 0 ? 4 : -3 };
                degree = Math.Clamp(degree + step, -3, 10);
            }
            bool rest = !cadence && rnd.Range(0, 9) == 0;
            if (!rest)
            {
                double f = Pitch(s, degree, 0);
                double pan = 0.35 + 0.3 * rnd.Range(0, 100) / 100.0;
                Pluck(l, r, (int)(pos * beat * SampleRate), f, dur * beat + 1.2, 0.22, pan, s.Brightness, rnd);
                // A lower string a third below on strong beats fills the harmony.
                if (pos % 2 == 0) Pluck(l, r, (int)(pos * beat * SampleRate), Pitch(s, degree - 2, -1), dur * beat + 1.5, 0.12, 1 - pan, s.Brightness * 0.8, rnd);
            }
            pos += dur;
        }
    }

    /// <summary>A Karplus-Strong string: a burst of noise in a delay line that loses its highs each round.</summary>
    private static void Pluck(float[] l, float[] r, int start, double freq, double seconds, double gain, double pan, double brightness, Core.Machine.SeededRandom rnd)
    {
        int period = Math.Max(2, (int)Math.Round(SampleRate / freq));
        var line = new double[period];
        for (int i = 0; i < period; i++) line[i] = rnd.Range(-1000, 1001) / 1000.0;
        int count = (int)(seconds * SampleRate);
        double damp = 0.4985 + brightness * 0.001;
        int n = l.Length;
        for (int i = 0, p = 0; i < count; i++)
        {
            int q = (p + 1) % period;
            double v = line[p];
            line[p] = (line[p] + line[q]) * damp;
            p = q;
            double env = i < 40 ? i / 40.0 : 1;
            int at = (start + i) % n;
            l[at] += (float)(v * gain * env * (1 - pan));
            r[at] += (float)(v * gain * env * pan);
        }
    }

    /// <summary>A frame drum: a low thump with a skin of noise on the beats, lighter on the off-beats.</summary>
    private static void Drums(Style s, double beat, int beatsPerBar, Core.Machine.SeededRandom rnd, float[] l, float[] r)
    {
        int n = l.Length;
        int beats = s.Bars * beatsPerBar;
        for (int b = 0; b < beats * 2; b++)
        {
            bool down = b % (beatsPerBar * 2) == 0, onBeat = b % 2 == 0;
            if (!onBeat && rnd.Range(0, 3) != 0) continue;
            double gain = s.Drum * (down ? 0.35 : onBeat ? 0.2 : 0.1);
            int start = (int)(b * beat / 2 * SampleRate);
            int count = (int)(0.35 * SampleRate);
            double f0 = down ? 70 : 95;
            for (int i = 0; i < count; i++)
            {
                double t = i / (double)SampleRate;
                double thump = Math.Sin(2 * Math.PI * f0 * t * (1 - 0.4 * t)) * Math.Exp(-t * 11);
                double skin = rnd.Range(-1000, 1001) / 1000.0 * Math.Exp(-t * 40) * 0.3;
                double v = (thump + skin) * gain;
                int at = (start + i) % n;
                l[at] += (float)v;
                r[at] += (float)v;
            }
        }
    }

    /// <summary>Two cross-fed echoes a dotted beat and a beat and a half apart: a stone hall, wrapping round the loop.</summary>
    private static void Hall(float[] l, float[] r, double beat)
    {
        int n = l.Length;
        int dl = (int)(beat * 0.75 * SampleRate), dr = (int)(beat * 1.5 * SampleRate) + 37;
        // Two passes so the echoes that wrap past the end reach the start.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < n; i++)
            {
                float fromR = r[(i - dl + n * 4) % n], fromL = l[(i - dr + n * 4) % n];
                l[i] += fromR * 0.22f;
                r[i] += fromL * 0.22f;
            }
    }

    private static byte[] ToPcm(float[] l, float[] r)
    {
        float peak = 1e-6f;
        for (int i = 0; i < l.Length; i++) peak = Math.Max(peak, Math.Max(Math.Abs(l[i]), Math.Abs(r[i])));
        float k = 0.8f / peak;
        var pcm = new byte[l.Length * 4];
        for (int i = 0; i < l.Length; i++)
        {
            short a = (short)Math.Clamp(l[i] * k * 32767, -32767, 32767), b = (short)Math.Clamp(r[i] * k * 32767, -32767, 32767);
            pcm[i * 4] = (byte)a;
            pcm[i * 4 + 1] = (byte)(a >> 8);
            pcm[i * 4 + 2] = (byte)b;
            pcm[i * 4 + 3] = (byte)(b >> 8);
        }
        return pcm;
    }

    /// <summary>A short effect: "click" is a dry tick, anything else a bright chime.</summary>
    public static byte[] Effect(string name)
    {
        bool click = name == "click";
        int count = (int)((click ? 0.05 : 0.6) * SampleRate);
        var l = new float[count];
        var r = new float[count];
        for (int i = 0; i < count; i++)
        {
            double t = i / (double)SampleRate;
            double v = click
                ? Math.Sin(2 * Math.PI * 1800 * t) * Math.Exp(-t * 120)
                : (Math.Sin(2 * Math.PI * 880 * t) + 0.5 * Math.Sin(2 * Math.PI * 1320 * t)) * Math.Exp(-t * 6);
            l[i] = r[i] = (float)(v * 0.5);
        }
        return ToPcm(l, r);
    }
}
