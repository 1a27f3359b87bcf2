using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Snow in the living room: once the open window is shut the snow stops, she stops shivering and snuggles.</summary>
public sealed class LEVEL49 : DrawLevel
{
    /// <summary>Where the snow falls from, in the level's own space.</summary>
    public static readonly Vector3 SnowPosition = new(0, 5, 0);

    public const float SnugHeight = 0.98f;
    public const float SnugSeconds = 1;

    /// <summary>Her shivering.</summary>
    public TweenAnimation? Girl;

    /// <summary>The snow spawned at start; kept by reference so a later child of the level is never hidden instead.</summary>
    [NotSerialized] public GameObject? snow;

    /// <summary>Check boxes on the opening's four edges.</summary>
    public Collider2D? BoxTop, BoxBottom, BoxLeft, BoxRight;

    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };

    /// <summary>
    /// The line shuts the window only when it spans the opening, top to bottom or side to side; a line across one
    /// corner touches two edges too, so a plain count of boxes would let it win.
    /// </summary>
    public override void AddBox(Collider2D collider2D)
    {
        base.AddBox(collider2D);
        coreDraw.countWin = Touched(BoxTop) && Touched(BoxBottom) || Touched(BoxLeft) && Touched(BoxRight) ? coreDraw.minWin : 0;
    }

    // A touched box is switched off until the next line.
    static bool Touched(Collider2D? box) => box && !box!.Enabled;

    protected override void SetUpLevel()
    {
        base.SetUpLevel();
        snow = LevelCtrll.instance?.SinhEffect(Transform, (int)Effect.effect.Snow, SnowPosition, Vector3.Zero);
    }

    protected override void BeforeWin()
    {
        if (Girl) Girl!.Pause();
        if (snow) snow!.SetActive(false);
    }

    /// <summary>Her snug breathing once she is warm; the level file wires it to the win.</summary>
    public void AnimWin(Transform trsfGirl) =>
        trsfGirl.ScaleYTo(SnugHeight, SnugSeconds).SetEase(Ease.InOutSine).SetLoops(999, LoopType.Yoyo);
}
