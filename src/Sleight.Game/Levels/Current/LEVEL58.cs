using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Can she cross?: rub the leafy branch off the crossing signal's lamps, grazing its post only a little, to show her it is green.</summary>
public sealed class LEVEL58 : EraseLevel
{
    /// <summary>The leaves hang close to the signal, so a stroke may graze its post a little.</summary>
    public const float SignalBound = 0.8f;

    /// <summary>Once she can see it is green, the street's bustle and her bouncing slow to this speed.</summary>
    public const float CalmSpeed = 0.5f;

    public ErasableSprite? sprClean1;

    public TweenAnimation? fadeRed;
    public TweenAnimation? fadeGreen;
    public TweenAnimation? runRed;
    public TweenAnimation? runGreen;
    public TweenAnimation? scaleGirl;

    public override EraseLevelRow Row => new(D: 2.58f, S: 2.4f, C: 2.518f);

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Above(sprClean1, SignalBound);

    protected override void BeforeWin()
    {
        Calm(fadeRed);
        Calm(fadeGreen);
        Calm(runRed);
        Calm(runGreen);
        Calm(scaleGirl);
    }

    static void Calm(TweenAnimation? animation)
    {
        if (animation && animation!.Tweens is [var first, ..]) first.TimeScale = CalmSpeed;
    }
}
