namespace Sleight.SoundSynth;

/// <summary>A stereo buffer of float samples at 44.1 kHz, the canvas every sound is mixed onto.</summary>
internal sealed class Signal
{
    public const int Rate = 44100;

    public Signal(double seconds) : this((int)Math.Ceiling(seconds * Rate)) { }

    public Signal(int length)
    {
        Left = new float[length];
        Right = new float[length];
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int Length => Left.Length;
    public double Seconds => (double)Length / Rate;

    /// <summary>Adds a mono voice starting at <paramref name="at"/> seconds; pan −1 is left, +1 right (equal power).</summary>
    public void Add(float[] voice, double at, float gain = 1, float pan = 0)
    {
        var angle = (pan + 1) * MathF.PI / 4;
        var (gl, gr) = (MathF.Cos(angle) * gain * MathF.Sqrt(2), MathF.Sin(angle) * gain * MathF.Sqrt(2));
        var start = (int)Math.Round(at * Rate);
        for (var i = 0; i < voice.Length; i++)
        {
            var j = start + i;
            if (j < 0 || j >= Length) continue;
            Left[j] += voice[i] * gl;
            Right[j] += voice[i] * gr;
        }
    }

    /// <summary>Folds everything past <paramref name="loopLength"/> samples back onto the start, so a loop's tail rings into its head.</summary>
    public Signal WrapTail(int loopLength)
    {
        var looped = new Signal(loopLength);
        for (var i = 0; i < Length; i++)
        {
            looped.Left[i % loopLength] += Left[i];
            looped.Right[i % loopLength] += Right[i];
        }
        return looped;
    }

    public float Peak()
    {
        var peak = 0f;
        for (var i = 0; i < Length; i++) peak = MathF.Max(peak, MathF.Max(MathF.Abs(Left[i]), MathF.Abs(Right[i])));
        return peak;
    }

    public float Rms()
    {
        double sum = 0;
        for (var i = 0; i < Length; i++) sum += Left[i] * Left[i] + Right[i] * Right[i];
        return (float)Math.Sqrt(sum / (2.0 * Math.Max(1, Length)));
    }

    public void Scale(float gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] *= gain;
            Right[i] *= gain;
        }
    }

    /// <summary>Short raised-cosine ramps at both ends so nothing starts or stops with a click.</summary>
    public void FadeEdges(double inSeconds, double outSeconds)
    {
        var fadeIn = (int)(inSeconds * Rate);
        var fadeOut = (int)(outSeconds * Rate);
        for (var i = 0; i < fadeIn && i < Length; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
            Left[i] *= g;
            Right[i] *= g;
        }
        for (var i = 0; i < fadeOut && i < Length; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
            Left[Length - 1 - i] *= g;
            Right[Length - 1 - i] *= g;
        }
    }
}
