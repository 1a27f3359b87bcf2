namespace Torvane.Bridge;

/// <summary>
/// One analytics event parameter with one of three values; "" and -1 mean "not set", so the constructors leave
/// the other two at those defaults.
/// </summary>
public sealed class Parameter
{
    public string key;
    public string string_value = "";
    public int int_value = -1;
    public float float_value = -1;

    /// <summary>A null text counts as not set.</summary>
    public Parameter(string key, string value)
    {
        this.key = key ?? "";
        string_value = value ?? "";
    }

    public Parameter(string key, int value)
    {
        this.key = key ?? "";
        int_value = value;
    }

    public Parameter(string key, float value)
    {
        this.key = key ?? "";
        float_value = value;
    }
}
