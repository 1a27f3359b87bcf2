namespace Sleight.Game;

/// <summary>One played script (or a level that could not be played): which level, what, and whether it did what it must.</summary>
public sealed record AutoplayResult(string Level, string Script, bool Passed, string Detail)
{
    public override string ToString() => $"{(Passed ? "pass" : "FAIL")}  {Level,-8} {Script,-8} {Detail}";
}
