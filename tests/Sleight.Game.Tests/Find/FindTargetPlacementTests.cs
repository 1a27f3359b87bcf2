using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// A find is fair only when the lens, centred on a target, shows a hidden picture there: a target that sits beside its
/// picture, or off the play area, can be found only by luck.
/// </summary>
public class FindTargetPlacementTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    static readonly Vector2 PlayMin = new(-2.81f, -3.4f), PlayMax = new(2.81f, 2.6f);

    public static TheoryData<string> FindLevels() => ShippedFindLevelTests.FindLevels();

    [Theory]
    [MemberData(nameof(FindLevels))]
    public void EveryTargetCentreLiesInThePlayAreaOnAPictureTheLensReveals(string file)
    {
        var root = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, file), new AssetStore(Content)).Root;
        var hidden = root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.MaskInteraction == SpriteMaskInteraction.VisibleInsideMask && r.Sprite is not null).ToList();

        foreach (var hold in root.GetComponentsInChildren<HoldContent>(includeInactive: true))
        {
            var collider = hold.GetComponent<Collider2D>()!;
            var centre = Vector3.Transform(new Vector3(collider.Offset, 0), hold.Transform.LocalToWorldMatrix);
            var name = hold.GameObject.Name;
            Assert.True(centre.X >= PlayMin.X && centre.X <= PlayMax.X && centre.Y >= PlayMin.Y && centre.Y <= PlayMax.Y,
                $"{name} is off the play area at {centre}");
            Assert.True(hidden.Any(r => Covers(r, centre)), $"the lens on {name} shows no hidden picture at {centre}");
        }
    }

    static bool Covers(SpriteRenderer picture, Vector3 world)
    {
        var local = Vector3.Transform(world, picture.Transform.WorldToLocalMatrix);
        var (min, max) = picture.LocalBounds;
        return local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y;
    }
}
