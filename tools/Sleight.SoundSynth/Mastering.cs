namespace Sleight.SoundSynth;

/// <summary>Brings a sound to a target loudness and keeps its peaks under the ceiling with a smooth limiter.</summary>
internal static class Mastering
{
    // MP3 decoding overshoots sharp transients by up to ~1 dB, so the ceiling leaves room for it.
    public const float CeilingDb = -2.5f;

    public static float Db(float linear) => 20 * MathF.Log10(MathF.Max(linear, 1e-9f));
    public static float Linear(float db) => MathF.Pow(10, db / 20);

    /// <summary>Removes DC, applies gain to reach <paramref name="rmsDb"/>, then a look-ahead-free soft limit at the ceiling.</summary>
    public static void Finish(Signal s, float rmsDb, double fadeIn = 0.002, double fadeOut = 0.01)
    {
        Filters.HighPass(s.Left, 25);
        Filters.HighPass(s.Right, 25);
        s.Scale(Linear(rmsDb) / MathF.Max(s.Rms(), 1e-9f));
        var ceiling = Linear(CeilingDb);
        SoftLimit(s.Left, ceiling);
        SoftLimit(s.Right, ceiling);
        var peak = s.Peak();
        if (peak > ceiling) s.Scale(ceiling / peak);
        s.FadeEdges(fadeIn, fadeOut);
    }

    static void SoftLimit(float[] data, float ceiling)
    {
        var knee = ceiling * 0.7f;
        for (var i = 0; i < data.Length; i++)
        {
            var x = data[i];
            var a = MathF.Abs(x);
            if (a <= knee) continue;
            var over = (a - knee) / (ceiling - knee);
            data[i] = MathF.Sign(x) * (knee + (ceiling - knee) * MathF.Tanh(over));
        }
    }
}
