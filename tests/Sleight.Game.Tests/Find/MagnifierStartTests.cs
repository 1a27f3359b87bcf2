using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// The lens a find level starts with stays above the gameplay badges: a rim or handle hanging into the strip below the
/// play area covers them at the very first look.
/// </summary>
public class MagnifierStartTests
{
    static readonly string Content = AssetStore.FindContentRoot(AppContext.BaseDirectory);

    const float PlayBottom = -3.4f;

    // From the magnifier art (px / 100, y up, around the lens centre): the rim's outer edge with its outline, and the
    // grip's far end cap.
    const float RimRadius = 1.33f;
    static readonly Vector2 GripEnd = new(1.69f, -1.69f);
    const float GripEndRadius = 0.30f;

    public static TheoryData<string> FindLevels() => ShippedFindLevelTests.FindLevels();

    [Theory]
    [MemberData(nameof(FindLevels))]
    public void TheStartingLensAndItsHandleStayAboveTheBadges(string file)
    {
        var root = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, file), new AssetStore(Content)).Root;
        var lens = root.GetComponent<FindLevel>()!.sprR_KinhLup!.Transform.LocalToWorldMatrix;

        var centre = Vector2.Transform(Vector2.Zero, lens);
        var gripEnd = Vector2.Transform(GripEnd, lens);
        Assert.True(centre.Y - RimRadius >= PlayBottom - 0.005f, $"the rim reaches down to {centre.Y - RimRadius}");
        Assert.True(gripEnd.Y - GripEndRadius >= PlayBottom - 0.005f, $"the handle reaches down to {gripEnd.Y - GripEndRadius}");
    }
}
