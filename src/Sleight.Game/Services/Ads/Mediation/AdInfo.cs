namespace Sleight.Game.Services;

/// <summary>What the SDK says of one ad: its unit, the network that served it, which creative, and what it earned.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string NetworkName, string CreativeIdentifier, double Revenue);

/// <summary>What watching a rewarded ad to its end earns.</summary>
public sealed record AdReward(string Label, int Amount);
