using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Make her dance: of the things drifting round the music box, only its winding key makes it play. Let go near the
/// box's socket, the key snaps in, nothing else can be touched, and the box lights up while the ballerina spins.
/// </summary>
public sealed class LEVEL19 : DropLevel
{
    public Collider2D?[] allCollider2D = [];
    public List<CoreDistance> coreDistances = new();

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { F = 1 };

    protected override bool IsMatch(Transform piece) => CloseEnough(coreDistances, piece);

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        CollidersOff(allCollider2D);
        drift.Enabled = false;
        EntryFor(coreDistances, piece)!.target1ToTarget2();
    }
}
