/*
 * Pins how EventParameters turns Parameter values into typed analytics values and into the JSON of
 * the log line. Convert gives at most one value for each parameter and drops those with nothing
 * set, while ToJson keeps every parameter with all its fields.
 */
using Sleight.Game.Services;
using Torvane.Bridge;

namespace Sleight.Game.Tests.Services;

public class EventParameterTests
{
    /// <summary>
    /// A null kind marks a parameter that must be dropped. The unset marks are -1 for numbers and
    /// null or empty for text, so 0 is still sent. For 0.1f the expected value is the double 0.1,
    /// which plain widening would miss by about 0.0000000015.
    /// </summary>
    public static TheoryData<Parameter, AnalyticsValueKind?, object?> Conversions => new()
    {
        { new Parameter("level", "LEVEL6"), AnalyticsValueKind.Text, "LEVEL6" },
        { new Parameter("level", 7), AnalyticsValueKind.Integer, 7L },
        { new Parameter("level", 0), AnalyticsValueKind.Integer, 0L },
        { new Parameter("time", 12.5f), AnalyticsValueKind.Real, 12.5 },
        { new Parameter("time", 0.1f), AnalyticsValueKind.Real, 0.1 },
        { new Parameter("level", -1), null, null },
        { new Parameter("time", -1f), null, null },
        { new Parameter("name", ""), null, null },
        { new Parameter("name", (string)null!), null, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void TheFirstValueThatIsSetDecidesTheTypeAndUnsetOnesAreLeftOut(Parameter parameter, AnalyticsValueKind? kind, object? value)
    {
        var converted = EventParameters.Convert([parameter]);
        if (kind is null)
        {
            Assert.Empty(converted);
            return;
        }
        var p = Assert.Single(converted);
        Assert.Equal(parameter.key, p.Key);
        Assert.Equal(kind, p.Kind);
        Assert.Equal(value, kind switch
        {
            AnalyticsValueKind.Text => p.Text,
            AnalyticsValueKind.Integer => p.Integer,
            _ => (object)p.Real,
        });
    }

    [Fact]
    public void ATextWinsOverNumbersSetByHandAndTheOrderIsKept()
    {
        var mixed = new Parameter("a", "x") { int_value = 5 };
        // The entry with -1 is dropped from the middle, and the others keep their places, which
        // puts the mixed one at index 1.
        var converted = EventParameters.Convert([new Parameter("z", 1), mixed, new Parameter("skip", -1), new Parameter("m", 2.5f)]);

        Assert.Equal(["z", "a", "m"], converted.Select(p => p.Key));
        Assert.Equal(AnalyticsValueKind.Text, converted[1].Kind);
    }

    [Fact]
    public void TheLogLineShowsEveryParameterWithItsFourFields()
    {
        var json = EventParameters.ToJson([new Parameter("level", 3), new Parameter("time", float.NaN)]);

        // JSON has no number for NaN, so it is written as a quoted text; unset numbers appear as
        // -1.
        Assert.Equal("""[{"key":"level","string_value":"","int_value":3,"float_value":-1},{"key":"time","string_value":"","int_value":-1,"float_value":"NaN"}]""", json);
    }
}
