using System.Collections;
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A level with a car on a scrolling road: the tiled backgrounds grow by <see cref="amount"/> every
/// <see cref="time"/> seconds while <see cref="BackgroundRunning"/>, and the level is won by letting go of a dragged
/// object on the object named "win". A miss is put right by the level without counting as a failed attempt.
/// </summary>
public abstract class VehicleLevel : TouchLevel
{
    public const string WinTargetName = "win";

    public float time;
    public float amount;
    public Transform? trsfCar;
    public AnimationCurve? easeCar;
    public Vector3 oriPosLocalCar;
    public SpriteRenderer?[] BgRun = [];

    bool won;

    public override bool ReportsFailures => false;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { F = null, EmojiDelay = 1 };

    /// <summary>Whether the road scrolls yet; it waits for this before its first step.</summary>
    protected virtual bool BackgroundRunning => true;

    protected override void Awake()
    {
        if (trsfCar) oriPosLocalCar = trsfCar!.LocalPosition;
    }

    protected override void SetUpLevel() => StartCoroutine(RunBackground());

    IEnumerator RunBackground()
    {
        yield return new WaitUntil(() => BackgroundRunning);
        var step = new WaitForSeconds(time);
        while (true)
        {
            foreach (var road in BgRun)
                if (road) road!.Size += new Vector2(amount, 0);
            yield return step;
        }
    }

    /// <summary>Judges the object just let go: on "win" the car drives off to the win.</summary>
    public void CheckWinSpecial(DragObject trsfTarget)
    {
        if (won || !trsfTarget) return;
        if (!trsfTarget.target || trsfTarget.target!.GameObject.Name != WinTargetName)
        {
            OnMissed(trsfTarget);
            return;
        }
        won = true;
        OnReachedWin(trsfTarget);
        StopAnimCar();
        ActiveAnimCarWin();
        PlayWin();
    }

    /// <summary>Holds the car where it is.</summary>
    public void StopAnimCar() => PauseTweensOf(trsfCar);

    /// <summary>The car's win run.</summary>
    public abstract void ActiveAnimCarWin();

    /// <summary>What a release anywhere but "win" puts right.</summary>
    protected abstract void OnMissed(DragObject released);

    /// <summary>The level's first step on "win", before the car is stopped.</summary>
    protected virtual void OnReachedWin(DragObject released) { }
}
