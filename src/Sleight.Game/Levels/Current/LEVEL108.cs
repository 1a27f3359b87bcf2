using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The shopping maze: the winning line stays as Dad's trail and he walks it, each bag shrinking into his hands as he
/// passes; he turns round after the far corner's bag. The row's tail and emoji start at the walk's end.
/// </summary>
public sealed class LEVEL108 : DrawLevel
{
    /// <summary>One move of the walk: to a world point, in <paramref name="Seconds"/>, after <paramref name="Delay"/>.</summary>
    public readonly record struct Move(float X, float Y, float Seconds, float Delay = 0);

    /// <summary>Where a bag goes in Dad's hands, and which move brings him to it.</summary>
    public readonly record struct BagHold(int AfterMove, Vector3 Hand);

    public static readonly Move[] Walk =
    [
        new(-1.6f, 1.38f, 0.2f),
        new(0.06f, 1.38f, 0.4f),
        new(0.06f, 2.1f, 0.2f, Delay: 0.5f),
        new(1.68f, 2.1f, 0.4f),
        new(2.05f, -0.96f, 0.4f),
        new(1.11f, -0.96f, 0.4f, Delay: 0.5f),
        new(1.11f, 0.62f, 0.4f),
        new(-0.8f, 0.62f, 0.4f),
        new(-0.8f, -0.88f, 0.4f),
        new(-1.93f, -0.88f, 0.4f),
        new(-1.93f, 0, 0.4f),
    ];

    public static readonly BagHold[] Bags =
    [
        new(AfterMove: 1, new Vector3(-0.18f, -0.16f, 0)),
        new(AfterMove: 4, new Vector3(-0.065f, -0.166f, 0)),
        new(AfterMove: 10, new Vector3(0.028f, -0.158f, 0)),
    ];

    public const float BagScale = 0.5f;
    public const float BagSeconds = 0.5f;

    /// <summary>The first bag hangs tilted from his hand.</summary>
    public static readonly Vector3 FirstBagTilt = new(0, 0, -20);

    /// <summary>Dad faces back the way he came once the far corner's bag is in his hands.</summary>
    public static readonly Vector3 TurnedRound = new(0, 180, 0);
    public const int TurnsWithBag = 1;

    /// <summary>The whole walk, pauses included.</summary>
    public static readonly float WalkSeconds = Walk.Sum(m => m.Delay + m.Seconds);

    public Transform? trsfMan;
    public List<Transform?> trsfBags = new();

    // No fade rows: the walk is the success animation, and the tail counts from its end.
    public override DrawLevelRow Row => DrawLevelRow.Slow with { F = null };

    protected override bool TailWaits => true;

    protected override bool HidesWinningLine => false;

    protected override void WinExtras()
    {
        if (!trsfMan) return;
        var walk = World.Tweens.CreateSequence().SetTarget(trsfMan);
        for (var i = 0; i < Walk.Length; i++)
        {
            var move = Walk[i];
            walk.Append(trsfMan!.MoveTo(new Vector3(move.X, move.Y, 0), move.Seconds).SetDelay(move.Delay));
            for (var bag = 0; bag < Bags.Length; bag++)
                if (Bags[bag].AfterMove == i)
                {
                    var picked = bag;
                    walk.AppendCallback(() => PickUp(picked));
                }
        }
        walk.AppendCallback(PlayTail);
    }

    void PickUp(int bag)
    {
        if (bag >= trsfBags.Count || trsfBags[bag] is not { } transform || !transform || !trsfMan) return;
        transform.SetParent(trsfMan, true);
        transform.ScaleTo(BagScale, BagSeconds);
        var toHand = transform.LocalMoveTo(Bags[bag].Hand, BagSeconds);
        if (bag == 0) transform.LocalEulerAngles = FirstBagTilt;
        if (bag == TurnsWithBag) toHand.OnComplete(() => trsfMan!.LocalEulerAngles = TurnedRound);
    }
}
