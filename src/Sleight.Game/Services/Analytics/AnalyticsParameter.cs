namespace Sleight.Game.Services;

public enum AnalyticsValueKind { Text, Integer, Real }

/// <summary>One typed parameter of an analytics event, as the analytics service receives it.</summary>
public readonly record struct AnalyticsParameter(string Key, AnalyticsValueKind Kind, string Text, long Integer, double Real)
{
    public static AnalyticsParameter Of(string key, string value) => new(key, AnalyticsValueKind.Text, value, 0, 0);
    public static AnalyticsParameter Of(string key, long value) => new(key, AnalyticsValueKind.Integer, "", value, 0);
    public static AnalyticsParameter Of(string key, double value) => new(key, AnalyticsValueKind.Real, "", 0, value);
}
