namespace Sleight.Game;

/// <summary>Open the present: under the wrapping of the huge birthday box lies a pair of socks, not the bike he dreamt of.</summary>
public sealed class LEVEL8 : EraseLevel
{
    public override EraseLevelRow Row => new(D: 1.18f, S: 1, C: 1.18f);
}
