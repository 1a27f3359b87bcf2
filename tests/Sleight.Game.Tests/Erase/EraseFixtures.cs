using System.Numerics;
using Sleight.Engine;
using static Sleight.Game.Tests.TemplateObjects;

namespace Sleight.Game.Tests.Erase;

/// <summary>
/// Builders of small erase levels: square pictures of 100 × 100 opaque pixels (one world unit) and an eraser wired as
/// the shipped prefab wires it (the follower presses the rubbing tool), parked far above.
/// </summary>
static class EraseTemplate
{
    public const int Side = 100;
    public const int Pixels = Side * Side;

    public static (GameObject Root, T Level) Root<T>() where T : EraseLevel, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var level = root.AddComponent<T>();
        level.baseLevel.coreGame = CoreGame.coreGame.Xoa;
        level.baseLevel.question = "Rub it out";
        level.baseLevel.objHint = Child(root, "Hint");
        level.baseLevel.objHint.SetActive(false);
        level.objEraser = Eraser(root);
        return (root, level);
    }

    public static ErasableSprite Picture(GameObject parent, string name, Vector2 at, int order = 0)
    {
        var go = Child(parent, name);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = new PixelImage(Side, Side);
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++) image.SetPixel(x, y, new Color32(90, 160, 220, 255));
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(image, new Vector2(0.5f), 100);
        renderer.SortingOrder = order;
        return go.AddComponent<ErasableSprite>();
    }

    static GameObject Eraser(GameObject root)
    {
        var eraser = Child(root, "Eraser");
        eraser.Transform.LocalPosition = EraseLevel.ParkingPosition;
        var tool = eraser.AddComponent<RubbingTool>();
        tool.Size = 0.8f;
        tool.Softness = 0;
        var follow = eraser.AddComponent<ObjFollowTouch>();
        follow.onSelect.AddPersistentListener(new PersistentListener(tool, typeof(RubbingTool).GetMethod(nameof(RubbingTool.Press))!, null, passesEventArgument: false));
        return eraser;
    }
}

/// <summary>
/// A stain to rub off a tile (the tile loose beneath it), beside a vase that guards: whole, or above a bound.
/// The level's hooks note where the win sequence stands when each runs.
/// </summary>
public sealed class FixtureEraseLevel : EraseLevel
{
    public static readonly Vector2 StainAt = new(-1.2f, 0), VaseAt = new(1.2f, 0);

    public ErasableSprite? sprVase, sprTile;

    /// <summary>The vase must stay whole when this is null, else above it.</summary>
    public float? vaseAbove;

    public EraseLevelRow row = EraseLevelRow.ShortFade with { EmojiDelay = 0.5f, Lists = EraseWinLists.OffThenOn };

    public readonly List<string> steps = new();

    public override EraseLevelRow Row => row;

    protected override void DeclareSprites(EraseSprites sprites)
    {
        if (vaseAbove is { } bound) sprites.Above(sprVase, bound);
        else sprites.Whole(sprVase);
        sprites.Loose(sprTile);
    }

    protected override void BeforeWin() => Note("before");

    protected override void AfterOnWin() => Note("after onWin");

    protected override void AfterTarget() => Note("after target");

    protected override void AfterFade() => Note("after fade");

    void Note(string step) => steps.Add($"{step}: stain {sprClean!.GameObject.ActiveSelf}, eraser {objEraser!.ActiveSelf}, off-list {baseLevel.objsOffWhenWin[0].ActiveSelf}");

    public static GameObject Template() => Template(null);

    public static GameObject Template(float? vaseAbove)
    {
        var (root, level) = EraseTemplate.Root<FixtureEraseLevel>();
        level.vaseAbove = vaseAbove;
        level.sprTile = EraseTemplate.Picture(root, "Tile", StainAt);
        level.sprClean = EraseTemplate.Picture(root, "Stain", StainAt, order: 1);
        level.sprVase = EraseTemplate.Picture(root, "Vase", VaseAt);
        level.baseLevel.objsOffWhenWin = [Child(root, "Frown")];
        var smile = Child(root, "Smile");
        smile.SetActive(false);
        level.baseLevel.objsOnWhenWin = [smile];
        level.baseLevel.emoji = Emoji.emoji.NhayMat;
        return root;
    }
}

/// <summary>Gum to rub off beside a girl who watches: her faces are two sprites the tweens fade.</summary>
public sealed class FixtureFaceLevel : EraseFaceLevel
{
    public static readonly Vector2 GumAt = new(-1.2f, 0), GirlAt = new(1.2f, 0);
    public const float FadeSeconds = 0.2f;

    public override EraseLevelRow Row => EraseLevelRow.Short with { EmojiDelay = 0.5f };

    public static GameObject Template()
    {
        var (root, level) = EraseTemplate.Root<FixtureFaceLevel>();
        level.sprClean = EraseTemplate.Picture(root, "Gum", GumAt);
        level.sprGirl = EraseTemplate.Picture(root, "Girl", GirlAt);
        level.fadeFace = Face(root, "Smile", 1, 0);
        level.fadeFaceFail = Face(root, "Shock", 0, 1);
        return root;
    }

    static TweenAnimation Face(GameObject root, string name, float from, float to)
    {
        var face = Child(root, name);
        var sprite = face.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 1, 1, from);
        var fade = face.AddComponent<TweenAnimation>();
        fade.AutoPlay = false;
        fade.Entries = [new TweenAnimationEntry { Kind = TweenAnimationKind.Fade, Target = sprite, EndValue = to, Duration = FadeSeconds, Ease = Ease.Linear }];
        return fade;
    }
}
