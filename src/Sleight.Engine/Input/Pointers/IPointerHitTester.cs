using System.Numerics;

namespace Sleight.Engine;

/// <summary>Finds the object under a screen point: the interface raycast, or a physics query of the world.</summary>
public interface IPointerHitTester
{
    /// <summary>The top-most object under <paramref name="screenPosition"/> (pixels, origin bottom-left, y up).</summary>
    bool TryHit(Vector2 screenPosition, out GameObject hit);
}
