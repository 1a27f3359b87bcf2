namespace Sleight.SoundSynth;

/// <summary>The four interface and game effects. Each is built from code with a fixed seed, so a rebuild is identical.</summary>
internal static class Effects
{
    /// <summary>Level up: a rising major arpeggio of bell tones with a sparkle on top and a short room.</summary>
    public static Signal Win()
    {
        var s = new Signal(1.6);
        int[] notes = [72, 76, 79, 84, 88];
        for (var k = 0; k < notes.Length; k++)
        {
            var last = k == notes.Length - 1;
            var bell = Bell(last ? 1.3 : 0.7, Dsp.NoteHz(notes[k]), last ? 2.6f : 4.5f);
            s.Add(bell, 0.075 * k, last ? 0.5f : 0.38f, -0.3f + 0.15f * k);
        }
        var random = new Random(5);
        for (var k = 0; k < 9; k++)
        {
            var hz = Dsp.NoteHz(96 + new[] { 0, 4, 7, 12 }[random.Next(4)]);
            var twinkle = Dsp.Percussive(Dsp.Sine(0.25, hz), 0.002, 22);
            s.Add(twinkle, 0.3 + 0.07 * k + random.NextDouble() * 0.03, 0.07f, (float)(random.NextDouble() * 1.6 - 0.8));
        }
        var shimmer = Filters.HighPass(Dsp.Noise(0.9, random), 7000);
        s.Add(Dsp.Adsr(shimmer, 0.25, 0.1, 1, 0.55), 0.3, 0.035f);
        Filters.Reverb(s, 0.22f);
        return s;
    }

    /// <summary>Camera shutter: the blade snap, a short whirr, and the return clack.</summary>
    public static Signal Shutter()
    {
        var s = new Signal(0.4);
        var random = new Random(7);
        s.Add(Click(random, 4200, 160, 0.9f), 0.005, 0.9f, -0.1f);
        var whirr = Filters.BandPass(Dsp.Noise(0.09, random), 2600, 1.4);
        s.Add(Dsp.Adsr(whirr, 0.01, 0.02, 0.6f, 0.05), 0.02, 0.25f);
        s.Add(Click(random, 3000, 120, 0.7f), 0.115, 0.75f, 0.1f);
        Filters.Reverb(s, 0.08f, 0.6f);
        Filters.LowPass(s.Left, 11000);
        Filters.LowPass(s.Right, 11000);
        return s;
    }

    /// <summary>Button: a soft rounded pop, pitch dropping quickly, with a tiny tick on its front.</summary>
    public static Signal Click()
    {
        var s = new Signal(0.12);
        var pop = Dsp.Percussive(Dsp.Sine(0.12, 1500, 620, 0.035), 0.001, 48);
        var random = new Random(2);
        var tick = Dsp.Percussive(Filters.HighPass(Dsp.Noise(0.01, random), 5000), 0, 600);
        s.Add(pop, 0, 0.8f);
        s.Add(tick, 0, 0.18f);
        return s;
    }

    /// <summary>Pencil on paper: band-limited noise with a grainy, uneven pressure, one short stroke.</summary>
    public static Signal Pencil()
    {
        const double length = 0.42;
        var random = new Random(11);
        var grit = Filters.BandPass(Dsp.Noise(length, random), 3600, 0.9);
        var body = Filters.BandPass(Dsp.Noise(length, random), 900, 1.2);
        var pressure = new float[grit.Length];
        var grain = 0f;
        for (var i = 0; i < pressure.Length; i++)
        {
            if (i % 180 == 0) grain = 0.55f + (float)random.NextDouble() * 0.45f;
            var t = (float)i / pressure.Length;
            pressure[i] = grain * MathF.Sin(MathF.PI * t) * (0.85f + 0.15f * MathF.Sin(Dsp.Tau * 11 * t));
        }
        var voice = new float[grit.Length];
        for (var i = 0; i < voice.Length; i++) voice[i] = (grit[i] + 0.35f * body[i]) * pressure[i];
        Filters.LowPass(voice, 7500);
        var s = new Signal(length);
        s.Add(voice, 0, 1);
        return s;
    }

    static float[] Bell(double seconds, double hz, float decay) =>
        Dsp.Percussive(Dsp.Partials(seconds, hz, (1, 1, decay), (2, 0.35f, decay * 1.6f), (2.76, 0.16f, decay * 2.4f), (5.4, 0.06f, decay * 4)), 0.003, 0);

    static float[] Click(Random random, double brightHz, double thumpHz, float weight)
    {
        var snap = Dsp.Percussive(Filters.LowPass(Filters.HighPass(Dsp.Noise(0.03, random), brightHz), 9000), 0.0008, 180);
        var thump = Dsp.Percussive(Dsp.Sine(0.05, thumpHz * 1.8, thumpHz, 0.02), 0.001, 90);
        return Dsp.Mix(snap, Dsp.Scale(thump, weight * 0.8f));
    }
}
