namespace Sleight.Engine;

/// <summary>
/// A scripted input that cannot be read. <see cref="JsonPath"/> starts at the script itself ("$[2].drag[1]"),
/// so a file loader can put the script's own path in front of it.
/// </summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(int? stepIndex, string jsonPath, string problem, Exception? inner = null)
        : base(stepIndex is { } i ? $"Input script step {i} ({jsonPath}): {problem}" : $"Input script ({jsonPath}): {problem}", inner)
    {
        StepIndex = stepIndex;
        JsonPath = jsonPath;
        Problem = problem;
    }

    /// <summary>The faulty step, or null when the script as a whole is wrong.</summary>
    public int? StepIndex { get; }

    public string JsonPath { get; }

    public string Problem { get; }
}
