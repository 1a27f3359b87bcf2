using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Find;

/// <summary>
/// The lens a level starts with stays above the gameplay badges: a rim or handle hanging into the strip below the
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

    /// <summary>Every shipped level that starts with a magnifier: the find levels and the classics that borrow it.</summary>
    public static TheoryData<string> LensLevels()
    {
        var loader = GameWorld.CreateLoader(Content);
        var store = new AssetStore(Content);
        var data = new TheoryData<string>();
        foreach (var level in ChapterFile.Load(Content).Levels)
            if (Lens(loader.LoadTemplate(ChapterFile.LevelFilePath(Content, level), store).Root) is not null) data.Add(level);
        return data;
    }

    static GameObject? Lens(GameObject root) =>
        root.GetComponentsInChildren<SpriteMask>(includeInactive: true).Select(m => m.GameObject).FirstOrDefault(g => g.Name == HoldContent.MagnifierName);

    [Theory]
    [MemberData(nameof(LensLevels))]
    public void TheStartingLensAndItsHandleStayAboveTheBadges(string file)
    {
        var root = GameWorld.CreateLoader(Content).LoadTemplate(ChapterFile.LevelFilePath(Content, file), new AssetStore(Content)).Root;
        var lens = Lens(root)!.Transform.LocalToWorldMatrix;

        var centre = Vector2.Transform(Vector2.Zero, lens);
        var gripEnd = Vector2.Transform(GripEnd, lens);
        Assert.True(centre.Y - RimRadius >= PlayBottom - 0.005f, $"the rim reaches down to {centre.Y - RimRadius}");
        Assert.True(gripEnd.Y - GripEndRadius >= PlayBottom - 0.005f, $"the handle reaches down to {gripEnd.Y - GripEndRadius}");
    }
}
