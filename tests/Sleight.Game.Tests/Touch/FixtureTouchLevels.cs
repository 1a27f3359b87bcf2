/*
 * Builds small touch levels in code, one for each way of playing: drop on a place, bring near,
 * pull away, choose an answer and drive a vehicle. Every Template method starts from
 * TouchTemplate.Root, hangs pieces and places under that root, fills the level's fields with their
 * transforms and returns the root. The level classes override hooks of their base level and record
 * in public fields what was called, so a test can read the outcome. Positions that a test needs
 * for aiming its finger are public static fields shared with the builder.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Touch;

/// <summary>Builders of small touch-level templates: pieces, places and the level root, in world units around the origin.</summary>
static class TouchTemplate
{
    /// <summary>
    /// Returns the level along with its root because the builder still has to fill in the level's
    /// own fields after the pieces exist. The root is named after the level type.
    /// </summary>
    public static (GameObject Root, T Level) Root<T>() where T : TouchLevel, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var level = root.AddComponent<T>();
        level.baseLevel.coreGame = CoreGame.coreGame.Touch;
        level.baseLevel.question = "Which one fits?";
        return (root, level);
    }

    /// <summary>
    /// The position is local to the parent at depth 0. The box is a trigger, which lets a drag
    /// notice the overlap.
    /// </summary>
    public static GameObject Place(GameObject parent, string name, Vector2 at, float size = 1)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = true;
        return go;
    }

    /// <summary>A listener as a level file writes it: the level's method with a constant argument.</summary>
    public static void Wire(GameEvent evt, TouchLevel level, string method, EngineObject argument) =>
        evt.AddPersistentListener(new PersistentListener(level, level.GetType().GetMethod(method, [argument.GetType()])!, argument, passesEventArgument: false));

    /// <summary>A draggable piece with a sprite; it drifts a little unless <paramref name="drifts"/> is false.</summary>
    public static DragObject Piece(GameObject parent, string name, Vector2 at, bool drifts = true)
    {
        // At 0.6 a piece is smaller than a default place of size 1, so it can lie wholly inside
        // one.
        var go = Place(parent, name, at, size: 0.6f);
        go.AddComponent<SpriteRenderer>();
        if (drifts)
        {
            // The drift is slight: a range of 0.1 keeps the piece near the point it was built at,
            // so a finger aimed there still lands on its box, which reaches 0.3 to each side.
            var drift = go.AddComponent<MoveInsideCircle>();
            drift.range = 0.1f;
            drift.speed = 0.2f;
        }
        return go.AddComponent<DragObject>();
    }
}

/// <summary>A key to put in a lock, beside a spoon that fits nowhere.</summary>
public sealed class FixtureDropLevel : ObjToObjLevel
{
    public static readonly Vector2 KeyAt = new(-1.5f, -2), SpoonAt = new(1.5f, -2), LockAt = new(0, 1.5f);

    /// <summary>
    /// Counts calls of OnMatched, so a test can tell a single match from a repeated one.
    /// </summary>
    public int matches;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet;

    /// <summary>
    /// The collider goes off before the snap starts, so the matched key cannot be grabbed again
    /// while it travels. Index 0 is enough because the template holds only one pair.
    /// </summary>
    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        matches++;
        ColliderOff(piece);
        coreObjToObj[0].target1ToTarget2();
    }

    public static GameObject Template()
    {
        var (root, level) = TouchTemplate.Root<FixtureDropLevel>();
        var key = TouchTemplate.Piece(root, "Key", KeyAt);
        TouchTemplate.Piece(root, "Spoon", SpoonAt);
        var lockPlace = TouchTemplate.Place(root, "Lock", LockAt);
        // Only the key gets an entry. The spoon can be dragged just the same, but no pair names
        // it, so it has no finish to match.
        level.coreObjToObj = [new CoreObjToObj { objMove = key.Transform, objFinish = lockPlace.Transform, dragObj = key }];
        return root;
    }
}

/// <summary>A sock to bring within half a unit of a foot; at the win four sparkles follow, as the busiest levels have.</summary>
public sealed class FixtureDistanceLevel : DropLevel
{
    public static readonly Vector2 SockAt = new(-1.5f, -2), FootAt = new(1, 1);

    public Collider2D?[] allCollider2D = [];
    public List<CoreDistance> coreDistances = new();
    /// <summary>
    /// The game time at which each sparkle's callback ran, in the order they ran.
    /// </summary>
    public List<float> sparkles = new();

    public const float EmojiAt = 3.5f;

    /// <summary>
    /// EmojiDelay is null here because OnMatched starts its own wait of EmojiAt seconds before it
    /// spawns the win emoji.
    /// </summary>
    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { F = 1, EmojiDelay = null };

    protected override bool IsMatch(Transform piece) => CloseEnough(coreDistances, piece);

    /// <summary>
    /// The drift is switched off before the snap, as a piece that kept wandering would be pulled
    /// off the foot. EntryFor may be used without a null check since IsMatch has already found the
    /// piece close enough through the same list.
    /// </summary>
    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        CollidersOff(allCollider2D);
        drift.Enabled = false;
        EntryFor(coreDistances, piece)!.target1ToTarget2();
        SpawnEffectsAround(4, 3, 0.1f, 1.2f, () => sparkles.Add(Time.Now));
        StartCoroutine(QuilletDelay.wait(EmojiAt, SpawnWinEmoji));
    }

    public static GameObject Template()
    {
        var (root, level) = TouchTemplate.Root<FixtureDistanceLevel>();
        level.baseLevel.emoji = Emoji.emoji.DauHoi;
        level.baseLevel.posEmoji = new Vector3(0, 1, 0);
        var sock = TouchTemplate.Piece(root, "Sock", SockAt);
        // The foot is a bare transform with no collider, because this level measures distance and
        // does not wait for a trigger.
        var foot = GameObject.CreateTemplate("Foot");
        foot.Transform.SetParent(root.Transform, false);
        foot.Transform.LocalPosition = new Vector3(FootAt, 0);
        // No distane is given, so the pair uses the default limit of CoreDistance, half a unit.
        level.coreDistances = [new CoreDistance { target1 = sock.Transform, target2 = foot.Transform }];
        level.allCollider2D = [sock.GetComponent<Collider2D>()];
        return root;
    }
}

/// <summary>Two socks to pull off a line; each must go more than a unit from its peg.</summary>
public sealed class FixturePullAwayLevel : PullAwayLevel
{
    public static readonly Vector2 SockA = new(-1, 0), SockB = new(1, 0);

    /// <summary>
    /// Goes up by one for each OnPulledAway call, while cleared records that OnCleared ran.
    /// </summary>
    public int pulledAway;
    public bool cleared;

    protected override TouchLevelRow Row => new(new WinTiming(D: 2.38f, K: 2.38f, S: 2.18f, C: 2.38f));

    protected override void OnPulledAway() => pulledAway++;

    protected override void OnCleared() => cleared = true;

    public static GameObject Template()
    {
        var (root, level) = TouchTemplate.Root<FixturePullAwayLevel>();
        foreach (var (name, at) in new[] { ("SockA", SockA), ("SockB", SockB) })
        {
            // Without drift a sock starts exactly on its peg, at distance 0, and only a drag can
            // change that.
            var sock = TouchTemplate.Piece(root, name, at, drifts: false);
            var peg = GameObject.CreateTemplate(name + "Peg");
            peg.Transform.SetParent(root.Transform, false);
            peg.Transform.LocalPosition = new Vector3(at, 0);
            // Here distane is the length to exceed: a sock dragged from x = -1 to x = -1.5 is
            // still at its peg, one dragged to x = -2.5 is away.
            level.coreDistances.Add(new CoreDistance { target1 = sock.Transform, target2 = peg.Transform, distane = 1 });
        }
        // Must equal the number of socks built above; a higher count could not be reached by
        // pulling each sock off once.
        level.CountWin = 2;
        return root;
    }
}

/// <summary>A right and a wrong answer whose verdicts the test calls as the file's wiring would.</summary>
public sealed class FixtureVerdictLevel : VerdictLevel
{
    /// <summary>
    /// Counts OnWin calls, which shows whether the level's own win step ran and how often.
    /// </summary>
    public int ownSteps;

    protected override void OnWin() => ownSteps++;

    public static GameObject Template()
    {
        var (root, level) = TouchTemplate.Root<FixtureVerdictLevel>();
        // The order matters to code that picks by index: Umbrella is item 0 and Fan is item 1.
        // Neither piece is wired to a verdict.
        level.trsfItem = [TouchTemplate.Piece(root, "Umbrella", new Vector2(-1, 0), drifts: false).Transform, TouchTemplate.Piece(root, "Fan", new Vector2(1, 0), drifts: false).Transform];
        return root;
    }
}

/// <summary>A car to drag onto the object named "win", on a road that scrolls once <see cref="roadRuns"/>.</summary>
public sealed class FixtureVehicleLevel : VehicleLevel
{
    public static readonly Vector2 CarAt = new(-1.5f, -2), WinAt = new(1.5f, -2);

    /// <summary>
    /// Feeds BackgroundRunning, so a test can stop or start the road by setting the field.
    /// </summary>
    public bool roadRuns = true;
    public int misses;
    public bool drivesOff;

    protected override bool BackgroundRunning => roadRuns;

    /// <summary>
    /// Only notes the call in place of playing an animation, so a test needs no animated car.
    /// </summary>
    public override void ActiveAnimCarWin() => drivesOff = true;

    /// <summary>
    /// Puts the car back through LocalPosition because oriPosLocalCar is a local position; writing
    /// it to the world position would be wrong under a moved root.
    /// </summary>
    protected override void OnMissed(DragObject released)
    {
        misses++;
        released.Transform.LocalPosition = oriPosLocalCar;
    }

    public static GameObject Template()
    {
        var (root, level) = TouchTemplate.Root<FixtureVehicleLevel>();
        var car = TouchTemplate.Piece(root, "Car", CarAt, drifts: false);
        // Wire looks the method up by the runtime type of its argument, so CheckWinSpecial must
        // have an overload that takes a DragObject. The car itself is stored as the constant
        // argument and arrives with every onExit.
        TouchTemplate.Wire(car.onExit, level, nameof(CheckWinSpecial), car);
        // The place has to carry WinTargetName, since the win is recognised by the name of the
        // object.
        TouchTemplate.Place(root, WinTargetName, WinAt);
        level.trsfCar = car.Transform;
        level.time = 0.5f;
        level.amount = 1;
        level.BgRun = [Road(root, "Road"), Road(root, "Sky")];
        return root;
    }

    /// <summary>
    /// A road strip gets no collider, so it takes no touches and cannot become the car's target.
    /// </summary>
    static SpriteRenderer Road(GameObject root, string name)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(root.Transform, false);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.DrawMode = SpriteDrawMode.Tiled;
        sprite.Size = new Vector2(6, 1);
        return sprite;
    }
}
