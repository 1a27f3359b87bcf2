/*
 * Renders single notes and drum hits as new mono arrays by chaining Dsp generators, Filters and an
 * envelope. Marimba, Pluck and Bell enforce a minimum length, so a short note may ring on over the
 * next, while Pad and Bass keep the length asked for and the drums have fixed ones. Methods that
 * take a Random advance the caller's generator, so the order of calls affects the sound.
 */
namespace Sleight.SoundSynth;

/// <summary>The band: each instrument renders one note (midi pitch, length in seconds) as a mono voice.</summary>
internal static class Instruments
{
    /// <summary>Wooden mallet: a fundamental with the bar's high, fast-dying overtones.</summary>
    public static float[] Marimba(int midi, double seconds)
    {
        var hz = Dsp.NoteHz(midi);
        // The partials carry their own decays, so the envelope gets a decay of 0 and only softens
        // the first 2 ms.
        return Dsp.Percussive(Dsp.Partials(Math.Max(seconds, 0.6), hz, (1, 1, 6), (3.93, 0.28f, 22), (9.2, 0.08f, 45)), 0.002, 0);
    }

    /// <summary>Plucked string (Karplus–Strong): warm, decays by itself.</summary>
    public static float[] Pluck(int midi, double seconds, Random random, float brightness = 0.5f)
    {
        var hz = Dsp.NoteHz(midi);
        // The loop is a whole number of samples, so tuning is coarser for high notes, whose
        // periods are short.
        var period = Math.Max(2, (int)Math.Round(Signal.Rate / hz));
        var n = Dsp.Samples(Math.Max(seconds, 0.5));
        var ring = new float[period];
        for (var i = 0; i < period; i++) ring[i] = (float)(random.NextDouble() * 2 - 1);
        // Darkens the starting noise: brightness 0.25 cuts at 3000 Hz and 0.7 at 5700 Hz.
        Filters.LowPass(ring, 1500 + 6000 * brightness);
        var data = new float[n];
        var previous = 0f;
        for (var i = 0; i < n; i++)
        {
            var j = i % period;
            var x = ring[j];
            data[i] = x;
            // Each trip round the ring averages neighbouring samples and loses a little level, so
            // high frequencies fade first and the string dies away. previous must hold the value
            // read before this overwrite.
            ring[j] = 0.996f * 0.5f * (x + previous);
            previous = x;
        }
        return Dsp.Adsr(data, 0.001, 0.05, 1, 0.04);
    }

    public static float[] Bell(int midi, double seconds)
    {
        var hz = Dsp.NoteHz(midi);
        return Dsp.Percussive(Dsp.Partials(Math.Max(seconds, 0.8), hz, (1, 1, 3.5f), (2, 0.3f, 6), (3.01, 0.12f, 9), (4.2, 0.05f, 14)), 0.004, 0);
    }

    /// <summary>Soft pad: two slightly detuned saws, darkened, with slow edges.</summary>
    public static float[] Pad(int midi, double seconds)
    {
        var hz = Dsp.NoteHz(midi);
        // The 0.3% detuning each way makes the saws beat slowly, about 2.6 times a second at 440
        // Hz.
        var voice = Dsp.Mix(Dsp.SoftSaw(seconds, hz * 0.997, 6), Dsp.SoftSaw(seconds, hz * 1.003, 6));
        Filters.LowPass(voice, 1400, 0.6);
        // Attack and release take at most a third of the note each, so they never overlap on short
        // notes.
        return Dsp.Adsr(voice, Math.Min(0.25, seconds / 3), 0.2, 0.8f, Math.Min(0.3, seconds / 3));
    }

    public static float[] Bass(int midi, double seconds)
    {
        var hz = Dsp.NoteHz(midi);
        var voice = Dsp.Mix(Dsp.Triangle(seconds, hz), Dsp.Scale(Dsp.Sine(seconds, hz), 0.6f));
        Filters.LowPass(voice, 700);
        return Dsp.Adsr(voice, 0.006, 0.12, 0.65f, Math.Min(0.06, seconds / 2));
    }

    /// <summary>
    /// The pitch drops from 130 to 48 Hz in 70 ms and then holds, while the envelope falls below 1%
    /// by the end.
    /// </summary>
    public static float[] Kick() => Dsp.Percussive(Dsp.Sine(0.3, 130, 48, 0.07), 0.001, 16);

    public static float[] Snare(Random random)
    {
        var noise = Filters.BandPass(Dsp.Noise(0.22, random), 2200, 0.7);
        var tone = Dsp.Percussive(Dsp.Sine(0.1, 240, 180, 0.05), 0.001, 40);
        return Dsp.Mix(Dsp.Percussive(noise, 0.001, 22), Dsp.Scale(tone, 0.35f));
    }

    public static float[] Hat(Random random, bool open = false) =>
        Dsp.Percussive(Filters.HighPass(Dsp.Noise(open ? 0.25 : 0.06, random), 8000), 0.0005, open ? 14 : 70);

    public static float[] Shaker(Random random) =>
        Dsp.Adsr(Filters.BandPass(Dsp.Noise(0.09, random), 6500, 1.2), 0.02, 0.02, 0.5f, 0.05);
}
