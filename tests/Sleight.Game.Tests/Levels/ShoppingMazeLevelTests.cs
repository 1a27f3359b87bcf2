/*
 * Checks LEVEL108's win from two sides: what happens during the walk, and when the shrinking
 * starts after it. The first test samples the scene after every frame and notes how far the walk
 * had got when each bag changed parent; the second measures from the game time at which the win is
 * judged.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Levels;

/// <summary>The shopping maze's win: Dad walks the drawn trail, picking up the bags on the way, before the win tail.</summary>
public class ShoppingMazeLevelTests
{
    [Fact]
    public void DadWalksTheRouteInOrderTakingEachBagOnArrivalAndTurnsRoundAfterTheCornerBag()
    {
        using var play = new ShippedLevelPlayer("LEVEL108");
        var level = play.Level<LEVEL108>();
        var man = level.trsfMan!;
        var bags = level.trsfBags.Select(b => b!).ToArray();
        var movesDone = 0;
        var movesDoneAtPickUp = new int[bags.Length];
        var facingBackAtPickUp = new bool[bags.Length];
        // Here -1 means not picked up yet, since 0 would be a valid count of finished moves.
        Array.Fill(movesDoneAtPickUp, -1);

        play.PlaySolution("LEVEL108");
        play.Run(16, () =>
        {
            // A move counts as done once the man is within 0.001 of its target, and only the next
            // move is tested, so targets reached out of order do not count.
            var next = movesDone < LEVEL108.Walk.Length ? LEVEL108.Walk[movesDone] : (LEVEL108.Move?)null;
            if (next is { } move && Vector2.Distance(new Vector2(man.Position.X, man.Position.Y), new Vector2(move.X, move.Y)) < 1e-3) movesDone++;
            for (var b = 0; b < bags.Length; b++)
            {
                // Records only the first frame on which a bag is the man's child. The count was
                // updated just above, so a pick-up on arrival at the second target gives 2.
                if (movesDoneAtPickUp[b] >= 0 || bags[b].Parent != man) continue;
                movesDoneAtPickUp[b] = movesDone;
                facingBackAtPickUp[b] = FacesBack(man);
            }
        });

        Assert.Equal(LEVEL108.Walk.Length, movesDone);
        Assert.Equal([2, 5, 11], movesDoneAtPickUp);
        Assert.Equal([false, false, true], facingBackAtPickUp);
        Assert.True(FacesBack(man));
        for (var b = 0; b < bags.Length; b++)
        {
            Assert.Equal(LEVEL108.Bags[b].Hand, bags[b].LocalPosition);
            Assert.Equal(new Vector3(LEVEL108.BagScale), bags[b].LocalScale);
        }
        Assert.Contains(level.coreDraw.linePhysics2D!.Transform.Children, line => line.GameObject.ActiveSelf && line.GetComponent<UILine>() is { numPositions: > 1 });
    }

    [Fact]
    public void TheLevelShrinksIntoThePhotoOnlyAfterTheWalk()
    {
        using var play = new ShippedLevelPlayer("LEVEL108");
        var level = play.Level<LEVEL108>();
        // The whole tail, the win itself included, waits for the walk.
        var walkEnd = play.WinBySolution("LEVEL108", within: 30);
        var shrinksAt = walkEnd + WinTiming.Win2_5.S;

        play.RunUntil(shrinksAt - 0.05);
        Assert.Equal(Vector3.One, level.Transform.LocalScale);
        play.RunUntil(shrinksAt + 1);
        Assert.True(level.Transform.LocalScale.X < 0.9f);
    }

    /// <summary>
    /// The man's local right is turned into world space; it lands to the left of him when he is
    /// turned round, whether by rotation or by mirrored scale.
    /// </summary>
    static bool FacesBack(Transform man) => man.TransformPoint(Vector3.UnitX).X < man.Position.X;
}
