using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class LinePhysics2D
{
    const int HitBufferSize = 20;

    /// <summary>Length of the sweep that stands in for an overlap test.</summary>
    const float OverlapSweep = 0.0001f;

    readonly RaycastHit2D[] hitBuffer = new RaycastHit2D[HitBufferSize];
    readonly Collider2D[] colliderBuffer = new Collider2D[HitBufferSize];

    /// <summary>True when a collider at the world point carries one of <paramref name="tags"/>.</summary>
    public bool isColliderOverlapPoint(Vector2 worldPosition, string[]? tags)
    {
        var n = Physics2D.OverlapPoint(worldPosition, colliderBuffer);
        for (var i = 0; i < n; i++)
            if (UniversalFunc.isExist(colliderBuffer[i].GameObject.Tag, tags)) return true;
        return false;
    }

    /// <summary>True when a circle at the world point touches a collider whose tag is not ignored.</summary>
    public bool isOverlapCollider(Vector2 worldPosition, float radius, string[]? ignoreTags)
    {
        var n = Physics2D.CircleCast(worldPosition, radius, Vector2.UnitY, hitBuffer, OverlapSweep);
        for (var i = 0; i < n; i++)
            if (!UniversalFunc.isExist(hitBuffer[i].Collider!.GameObject.Tag, ignoreTags)) return true;
        return false;
    }

    /// <summary>The nearest hit, not ignored, of a circle swept from <paramref name="worldPos"/> to <paramref name="dest"/>.</summary>
    public RaycastHit2D circleCast(Vector2 worldPos, float radius, Vector2 dest, string[]? ignoreTags)
    {
        var n = Physics2D.CircleCast(worldPos, radius, dest - worldPos, hitBuffer, Vector2.Distance(worldPos, dest));
        return FirstNotIgnored(n, ignoreTags);
    }

    /// <summary>
    /// Sweeps the circle collider's own shape from its world centre to <paramref name="worldPoint"/>, skipping its own
    /// body; the first hit not ignored. Its centroid is where the circle's centre was at contact.
    /// </summary>
    public RaycastHit2D cast(CircleCollider2D coll, Vector2 worldPoint, string[]? ignoreTags)
    {
        var centre = CapWorldCentre(coll);
        var n = Physics2D.CircleCast(centre, WorldRadius(coll), worldPoint - centre, hitBuffer, Vector2.Distance(centre, worldPoint), coll);
        return FirstNotIgnored(n, ignoreTags);
    }

    /// <summary>
    /// Where an end moving from <paramref name="start"/> toward the contact <paramref name="end"/> stops:
    /// <paramref name="distance"/> short of it, measured along the surface normal; no advance when the motion along
    /// the normal is no longer than that.
    /// </summary>
    public static Vector2 clampBySurface(Vector2 start, Vector2 end, Vector2 normal, float distance)
    {
        var v = end - start;
        var length = v.Length();
        var normalLength = normal.Length();
        var along = length > 0 && normalLength > 0 ? length * MathF.Abs(Vector2.Dot(v, normal) / (length * normalLength)) : 0f;
        if (distance >= along) return start;
        return Vector2.Lerp(start, end, 1 - MathF.Min(1, distance / along));
    }

    RaycastHit2D FirstNotIgnored(int n, string[]? ignoreTags)
    {
        for (var i = 0; i < n; i++)
            if (!UniversalFunc.isExist(hitBuffer[i].Collider!.GameObject.Tag, ignoreTags)) return hitBuffer[i];
        return default;
    }

    static Vector2 CapWorldCentre(CircleCollider2D cap)
    {
        var p = cap.Transform.TransformPoint(new Vector3(cap.Offset, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The circle's radius in world units: under a non-uniform scale, the larger axis scale.</summary>
    static float WorldRadius(CircleCollider2D cap)
    {
        var scale = cap.Transform.LossyScale;
        return cap.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
    }
}
