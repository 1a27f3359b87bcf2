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

    public override DrawLevelRow Row => DrawLevelRow.Slow with { ObjWin = ObjWinStep.Hide };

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
