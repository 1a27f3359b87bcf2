namespace Sleight.Engine;

/// <summary>The type of a stored preference; the numbers are written to disk and must not change.</summary>
internal enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}

internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string Text)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, "");
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, "");
    public static PreferenceValue Of(string? value) => new(PreferenceKind.String, 0, 0f, value ?? "");
}
