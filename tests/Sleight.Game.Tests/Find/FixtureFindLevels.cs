using System.Numerics;
using Sleight.Engine;
using static Sleight.Game.Tests.TemplateObjects;

namespace Sleight.Game.Tests.Find;

/// <summary>Builders of small find-level templates in world units around the origin: the magnifier, hidden things, trays.</summary>
static class FindTemplate
{
    public static readonly Vector2 LensAt = new(-2, 2);

    public static (GameObject Root, T Level) Root<T>() where T : FindLevel, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var level = root.AddComponent<T>();
        level.baseLevel.coreGame = CoreGame.coreGame.Soi;
        level.baseLevel.question = "Where is it?";
        level.baseLevel.objHint = Child(root, "Hint");
        level.baseLevel.objHint.SetActive(false);
        var lens = Child(root, HoldContent.MagnifierName, LensAt);
        level.sprR_KinhLup = lens.AddComponent<SpriteRenderer>();
        lens.AddComponent<SpriteMask>();
        lens.AddComponent<ObjFollowTouch>();
        Child(lens, "Glass").AddComponent<SpriteRenderer>();
        return (root, level);
    }

    /// <summary>A picture drawn as the scene starts it: only inside the lens, only outside it, or regardless.</summary>
    public static SpriteRenderer Picture(GameObject parent, string name, SpriteMaskInteraction interaction, Vector2 at = default)
    {
        var sprite = Child(parent, name, at).AddComponent<SpriteRenderer>();
        sprite.MaskInteraction = interaction;
        return sprite;
    }

    /// <summary>A find's mark with its waiting and found looks.</summary>
    public static Transform Mark(GameObject parent, string name)
    {
        var mark = Child(parent, name);
        Child(mark, "Waiting");
        Child(mark, "Found").SetActive(false);
        return mark.Transform;
    }

    /// <summary>A listener as a level file writes it: the level's method with a constant argument.</summary>
    public static void Wire(GameEvent evt, FindLevel level, string method, EngineObject argument) =>
        evt.AddPersistentListener(new PersistentListener(level, level.GetType().GetMethod(method, [argument.GetType()])!, argument, passesEventArgument: false));
}

/// <summary>
/// Three hidden things to fly into a three-slot tray: a key with its own picture, a cup and saucer made of parts
/// (its name has a "+"), and a bare thing with no picture at all. Each landing flips its mark.
/// </summary>
public sealed class FixtureCollectorLevel : CollectorLevel
{
    public static readonly string[] Things = ["Key", "Cup+Saucer", "Bare"];

    public bool winsOnFirstFind;
    public int lensGone;

    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll with { WinsOnFirstFind = winsOnFirstFind };

    protected override void OnLensGone() => lensGone++;

    public static GameObject Template()
    {
        var (root, level) = FindTemplate.Root<FixtureCollectorLevel>();
        var tray = Child(root, "Tray", new Vector2(0, -3));
        for (var i = 0; i < 3; i++) Child(tray, $"Slot{i}", new Vector2(i - 1, 0));
        for (var i = 0; i < Things.Length; i++)
        {
            var thing = Child(root, Things[i], new Vector2(2 * i - 2, 0));
            if (i == 0) thing.AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            if (i == 1)
                foreach (var part in new[] { "Saucer", "Cup" })
                    Child(thing, part).AddComponent<SpriteRenderer>().MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            var entry = new CoreFindNew { trsfObj = thing.Transform, parentFinish = tray.Transform, scaleFinish = 0.5f };
            FindTemplate.Wire(entry.status, level, nameof(Status), FindTemplate.Mark(root, Things[i] + " Mark"));
            level.coreFinds.Add(entry);
        }
        level.countWin = Things.Length;
        level.listGirlInside = [FindTemplate.Picture(root, "Rabbit", SpriteMaskInteraction.VisibleInsideMask)];
        level.listOutside = [FindTemplate.Picture(root, "Lawn", SpriteMaskInteraction.None)];
        return root;
    }
}

/// <summary>
/// One hidden thing whose spot is at <see cref="SpotAt"/>; the win lists share an object, so on-before-off shows, and
/// the row's G is the test's.
/// </summary>
public sealed class FixtureSingleTargetLevel : SingleTargetLevel
{
    public static readonly Vector2 SpotAt = new(1.5f, -1);

    public float g = 0.58f;
    public bool withFindTutorial;
    public List<SpriteRenderer?> hidden = new();
    public List<SpriteRenderer?> covering = new();

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Swap with { G = g };

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => hidden;

    protected override IReadOnlyList<SpriteRenderer?> CoveringLayer => covering;

    protected override Tutorial? tutorial => withFindTutorial ? Tutorials.Find : null;

    protected override void ShowTutorial() => ShowHintAsTutorial();

    public static GameObject Template()
    {
        var (root, level) = FindTemplate.Root<FixtureSingleTargetLevel>();
        Child(root, "Spot", SpotAt);
        level.hidden = [FindTemplate.Picture(root, "Bone", SpriteMaskInteraction.VisibleInsideMask, SpotAt)];
        level.covering = [FindTemplate.Picture(root, "Flower Bed", SpriteMaskInteraction.None, SpotAt)];
        var happy = Child(root, "Happy Dog");
        happy.SetActive(false);
        var both = Child(root, "Both Lists");
        both.SetActive(false);
        level.baseLevel.objsOnWhenWin = [happy, both];
        level.baseLevel.objsOffWhenWin = [Child(root, "Puzzled Dog"), both];
        level.baseLevel.emoji = Emoji.emoji.DauHoi;
        return root;
    }
}
