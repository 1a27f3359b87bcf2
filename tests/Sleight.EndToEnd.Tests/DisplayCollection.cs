namespace Sleight.EndToEnd.Tests;

/// <summary>
/// Every test that needs a display shares one, and they run one after another: two fixtures starting their own
/// Xvfb at once could pick the same display number, and one would pull it away from the other's running program.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Display";
}
