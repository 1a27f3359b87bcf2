using System.Numerics;

namespace Sleight.Engine.Tests;

/// <summary>A hit tester that finds one object under every point, for tests that care about dispatch, not hitting.</summary>
internal sealed class HitEverywhere(GameObject target) : IPointerHitTester
{
    public bool TryHit(Vector2 screenPosition, out GameObject hit)
    {
        hit = target;
        return true;
    }
}
