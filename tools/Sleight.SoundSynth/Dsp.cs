/*
 * Makes raw mono voices and shapes them. The generators each allocate an array of Samples(seconds)
 * values at Signal.Rate, and Mix allocates one for its sum. Percussive, Adsr and Scale instead
 * change the array they are given and return that same array, which lets calls nest but means a
 * caller wanting the unshaped voice must copy it first.
 */
namespace Sleight.SoundSynth;

/// <summary>Oscillators, noise and envelopes, rendered into mono float arrays.</summary>
internal static class Dsp
{
    public const float Tau = MathF.PI * 2;

    /// <summary>
    /// Rounds up, so any positive length yields at least one sample.
    /// </summary>
    public static int Samples(double seconds) => (int)Math.Ceiling(seconds * Signal.Rate);

    /// <summary>
    /// Note 69 is 440 Hz and twelve steps double the frequency, so 81 gives 880 Hz and 60 about
    /// 261.6 Hz.
    /// </summary>
    public static double NoteHz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A sine whose frequency glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glideSeconds"/>.</summary>
    public static float[] Sine(double seconds, double fromHz, double toHz = 0, double glideSeconds = 0)
    {
        var n = Samples(seconds);
        var data = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Signal.Rate;
            // A toHz or glideSeconds of zero or less means a steady tone. Otherwise equal times
            // give equal pitch ratios: halfway through a glide from 130 to 48 Hz the pitch is
            // about 79 Hz, and after the glide it stays at 48.
            var hz = toHz <= 0 || glideSeconds <= 0 ? fromHz : fromHz * Math.Pow(toHz / fromHz, Math.Min(1, t / glideSeconds));
            // Phase is summed in cycles sample by sample, because multiplying time by a changing
            // frequency would bend the pitch wrongly.
            phase += hz / Signal.Rate;
            data[i] = (float)Math.Sin(Tau * phase);
        }
        return data;
    }

    /// <summary>Additive tone: partials as (frequency ratio, amplitude, decay per second).</summary>
    public static float[] Partials(double seconds, double hz, params (double Ratio, float Amp, float Decay)[] partials)
    {
        var n = Samples(seconds);
        var data = new float[n];
        foreach (var (ratio, amp, decay) in partials)
        {
            var f = hz * ratio;
            // Skips partials close to or above half the sample rate, which would fold back as
            // false lower tones.
            if (f >= Signal.Rate / 2.2) continue;
            for (var i = 0; i < n; i++)
            {
                var t = (float)i / Signal.Rate;
                // Whole cycles are dropped before the cast to float, so the sine keeps its
                // precision late in a long voice.
                data[i] += amp * MathF.Exp(-decay * t) * MathF.Sin(Tau * (float)(f * t % 1.0));
            }
        }
        return data;
    }

    /// <summary>A soft triangle, gentle enough for bass and pads.</summary>
    public static float[] Triangle(double seconds, double hz)
    {
        var n = Samples(seconds);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var p = (float)(hz * i / Signal.Rate % 1.0);
            // Over one cycle, p = 0, 0.25, 0.5, 0.75 gives 1, 0, -1, 0.
            data[i] = 4 * MathF.Abs(p - 0.5f) - 1;
        }
        return data;
    }

    /// <summary>Band-limited sawtooth from a few harmonics (no aliasing at melody pitches).</summary>
    public static float[] SoftSaw(double seconds, double hz, int harmonics = 8)
    {
        var n = Samples(seconds);
        var data = new float[n];
        for (var k = 1; k <= harmonics; k++)
        {
            if (hz * k >= Signal.Rate / 2.2) break;
            var amp = 1f / k;
            for (var i = 0; i < n; i++) data[i] += amp * MathF.Sin(Tau * (float)(hz * k * i / Signal.Rate % 1.0));
        }
        Scale(data, 0.6f);
        return data;
    }

    public static float[] Noise(double seconds, Random random)
    {
        var data = new float[Samples(seconds)];
        for (var i = 0; i < data.Length; i++) data[i] = (float)(random.NextDouble() * 2 - 1);
        return data;
    }

    /// <summary>Attack then exponential decay to silence, multiplied in place.</summary>
    public static float[] Percussive(float[] data, double attack, double decayPerSecond)
    {
        for (var i = 0; i < data.Length; i++)
        {
            var t = (double)i / Signal.Rate;
            // A zero attack starts at full gain and avoids the division. With a zero decay rate
            // only the attack ramp remains, which suits voices that already decay.
            var a = attack > 0 ? Math.Min(1, t / attack) : 1;
            data[i] *= (float)(a * Math.Exp(-decayPerSecond * t));
        }
        return data;
    }

    /// <summary>Attack, hold at sustain, release over the last <paramref name="release"/> seconds, in place.</summary>
    public static float[] Adsr(float[] data, double attack, double decay, float sustain, double release)
    {
        var n = data.Length;
        // Negative when the release is longer than the voice; the fade then covers it all and
        // starts part-way down. With 100 samples and a 200-sample release, the first release
        // factor is 100 / 200 = 0.5.
        var releaseStart = n - Samples(release);
        for (var i = 0; i < n; i++)
        {
            var t = (double)i / Signal.Rate;
            // A zero attack or decay makes its own test false, so neither is ever used as a
            // divisor.
            double g = t < attack ? t / attack : t < attack + decay ? 1 - (1 - sustain) * (t - attack) / decay : sustain;
            if (i > releaseStart) g *= Math.Max(0, (double)(n - i) / (n - releaseStart));
            data[i] *= (float)g;
        }
        return data;
    }

    public static float[] Scale(float[] data, float gain)
    {
        for (var i = 0; i < data.Length; i++) data[i] *= gain;
        return data;
    }

    public static float[] Mix(params float[][] voices)
    {
        // The longest voice sets the length and shorter ones add nothing after their end. Calling
        // with no voices throws, since Max has nothing to compare.
        var data = new float[voices.Max(v => v.Length)];
        foreach (var v in voices)
            for (var i = 0; i < v.Length; i++) data[i] += v[i];
        return data;
    }
}
