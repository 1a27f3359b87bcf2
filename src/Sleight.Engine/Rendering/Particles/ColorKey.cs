namespace Sleight.Engine;

/// <summary>A colour at a point of a particle's life (0 born, 1 dead); between keys the colour is blended.</summary>
[Serializable]
public sealed class ColorKey
{
    public float Time;
    public Color Color = Color.White;

    /// <summary>The colour at <paramref name="t"/> along keys sorted by time; white without keys.</summary>
    public static Color Evaluate(IReadOnlyList<ColorKey> keys, float t)
    {
        if (keys.Count == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
