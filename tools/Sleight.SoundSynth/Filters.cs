/*
 * Shapes tone and adds room sound. LowPass, HighPass and BandPass choose a Kind for Biquad, which
 * overwrites the array and returns it; Reverb runs Process once per side and adds the result to
 * the dry signal. Filter and delay memory starts at zero in each call, so a sound has to be passed
 * whole, not in blocks.
 */
namespace Sleight.SoundSynth;

/// <summary>Biquad filters (RBJ cookbook) and a small Schroeder reverb, applied in place.</summary>
internal static class Filters
{
    public static float[] LowPass(float[] data, double hz, double q = 0.707) => Biquad(data, hz, q, Kind.Low);
    public static float[] HighPass(float[] data, double hz, double q = 0.707) => Biquad(data, hz, q, Kind.High);
    public static float[] BandPass(float[] data, double hz, double q) => Biquad(data, hz, q, Kind.Band);

    enum Kind { Low, High, Band }

    static float[] Biquad(float[] data, double hz, double q, Kind kind)
    {
        var w = 2 * Math.PI * hz / Signal.Rate;
        var (cos, alpha) = (Math.Cos(w), Math.Sin(w) / (2 * q));
        // After division by a0, the low pass leaves a constant level unchanged, the high pass
        // removes it, and the band pass has a gain of 1 at its centre.
        var (b0, b1, b2) = kind switch
        {
            Kind.Low => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.High => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        var (a0, a1, a2) = (1 + alpha, -2 * cos, 1 - alpha);
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < data.Length; i++)
        {
            double x = data[i];
            var y = (b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            data[i] = (float)y;
        }
        return data;
    }

    /// <summary>A light room: four damped combs and two allpasses per side, mixed under the dry signal.</summary>
    public static void Reverb(Signal signal, float wet, float roomSize = 0.82f, float damping = 0.35f)
    {
        int[] combs = [1116, 1188, 1277, 1356];
        int[] allpasses = [556, 441];
        var left = Process(signal.Left, combs, allpasses, roomSize, damping, 0);
        // The 23 extra samples in each right-hand delay make the two sides echo at different
        // times, which gives width.
        var right = Process(signal.Right, combs, allpasses, roomSize, damping, 23);
        for (var i = 0; i < signal.Length; i++)
        {
            signal.Left[i] += wet * left[i];
            signal.Right[i] += wet * right[i];
        }
    }

    static float[] Process(float[] input, int[] combs, int[] allpasses, float feedback, float damping, int spread)
    {
        // The output is no longer than the input, so echoes are cut at the end unless the caller
        // leaves silence there for them.
        var output = new float[input.Length];
        foreach (var size in combs)
        {
            var buffer = new float[size + spread];
            float store = 0;
            for (int i = 0, j = 0; i < input.Length; i++, j = (j + 1) % buffer.Length)
            {
                var y = buffer[j];
                // Smooths what goes round the loop, so high frequencies die sooner than low ones
                // as damping rises. Feedback must stay below 1 for the echoes to fade.
                store = y * (1 - damping) + store * damping;
                buffer[j] = input[i] * 0.25f + store * feedback;
                output[i] += y;
            }
        }
        foreach (var size in allpasses)
        {
            // Each allpass rewrites output in place, so the second one works on the result of the
            // first.
            var buffer = new float[size + spread];
            for (int i = 0, j = 0; i < output.Length; i++, j = (j + 1) % buffer.Length)
            {
                var b = buffer[j];
                var y = -output[i] + b;
                buffer[j] = output[i] + b * 0.5f;
                output[i] = y;
            }
        }
        return output;
    }
}
