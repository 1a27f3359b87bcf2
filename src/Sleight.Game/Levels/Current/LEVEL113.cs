namespace Sleight.Game;

/// <summary>The perfect bed: the cat snubs the velvet bed and the sofa pillow and curls up in the box the bed came in.</summary>
public sealed class LEVEL113 : VerdictLevel;
