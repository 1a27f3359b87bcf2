using System.Numerics;

namespace Sleight.Engine;

/// <summary>The arithmetic a tweener needs on its value type, shared per type so a frame costs no allocation.</summary>
internal abstract class TweenMath<T>
{
    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    public abstract T Scale(T value, float factor);

    /// <summary>Adjusts the start once both ends are known (angles pick their path here).</summary>
    public virtual void Resolve(ref T start, T end) { }
}

internal static class TweenMath
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Vector3> ShortestEuler = new ShortestEulerMath();
    public static readonly TweenMath<Color> Color = new ColorMath();

    sealed class FloatMath : TweenMath<float>
    {
        public override float Add(float a, float b) => a + b;
        public override float Subtract(float a, float b) => a - b;
        public override float Scale(float value, float factor) => value * factor;
    }

    sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public override Vector2 Scale(Vector2 value, float factor) => value * factor;
    }

    class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public override Vector3 Scale(Vector3 value, float factor) => value * factor;
    }

    /// <summary>Euler angles that turn each axis the short way: the start moves to within 180° of the end, which stays as asked.</summary>
    sealed class ShortestEulerMath : Vector3Math
    {
        public override void Resolve(ref Vector3 start, Vector3 end) => start = new Vector3(
            end.X - MathUtil.DeltaAngle(start.X, end.X),
            end.Y - MathUtil.DeltaAngle(start.Y, end.Y),
            end.Z - MathUtil.DeltaAngle(start.Z, end.Z));
    }

    sealed class ColorMath : TweenMath<Color>
    {
        public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
        public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);
        public override Color Scale(Color value, float factor) => new(value.R * factor, value.G * factor, value.B * factor, value.A * factor);
    }
}
