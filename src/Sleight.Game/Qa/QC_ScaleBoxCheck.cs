using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Makes a draw level's invisible check boxes easy to hit: every "Box Check" collider below it grows 3.5 times.</summary>
public sealed class QC_ScaleBoxCheck : Behaviour
{
    public const float Factor = 3.5f;

    protected override void Start()
    {
        foreach (var collider in GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            var box = collider.Transform;
            if (box.GameObject.Name.Contains("Box Check", StringComparison.Ordinal)) box.LocalScale *= new Vector3(Factor);
        }
    }
}
