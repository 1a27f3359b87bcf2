using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The beach exit, where a new player first touches: the family car and a biker weave along a busy road. The car let
/// go on the slip road drops into its lane and drives off to the sea; let go anywhere else it weaves on. A biker pushed
/// into the car cannot be held for a moment and rides back to his lane.
/// </summary>
public sealed class LEVEL100 : VehicleLevel
{
    public const string CarName = "Car";
    public const float BackSeconds = 0.38f;
    public const float WeaveSeconds = 2;
    public const float CarWeaveX = -1.9f;
    public const float BikerWeaveX = 1.35f;
    public const float BikerBlockSeconds = 0.38f;
    public const float ExitLaneY = -1.6f;
    public const float DriveOffX = 8;
    public const float DriveOffSeconds = 3;

    public Transform? trsfBiker;
    public AnimationCurve? easeBiker;
    public Vector3 oriPosLocalBiker;

    protected override Tutorial? tutorial => Tutorials.Touch;

    protected override void Awake()
    {
        base.Awake();
        if (trsfBiker) oriPosLocalBiker = trsfBiker!.LocalPosition;
        ActiveAnimCar();
        ActiveAnimBiker();
    }

    protected override void ShowTutorial()
    {
        base.ShowTutorial();
        if (baseLevel.objHint) baseLevel.objHint!.SetActive(true);
    }

    public void ActiveAnimCar() => Weave(trsfCar, oriPosLocalCar, CarWeaveX, easeCar);

    public void ActiveAnimBiker() => Weave(trsfBiker, oriPosLocalBiker, BikerWeaveX, easeBiker);

    public void StopAnimBiker() => PauseTweensOf(trsfBiker);

    /// <summary>The biker pushed into the car slips from the finger for a moment and rides back to his lane.</summary>
    public void BikerVaChamCar(DragObject biker)
    {
        if (!biker || !biker.target || biker.target!.GameObject.Name != CarName) return;
        biker.isAllowDrag = false;
        // Off and on again lets go of the finger, so a finger still down cannot pull him back once he may be dragged.
        biker.Enabled = false;
        biker.Enabled = true;
        StartCoroutine(QuilletDelay.wait(BikerBlockSeconds, () => biker.isAllowDrag = true));
        ActiveAnimBiker();
    }

    /// <summary>Down into the exit lane, then off to the right; the beach comes into view as it goes.</summary>
    public override void ActiveAnimCarWin()
    {
        if (!trsfCar) return;
        var car = trsfCar!;
        StopDragging(car);
        car.KillTweens();
        car.LocalMoveYTo(ExitLaneY, BackSeconds).SetEase(Ease.OutBack).OnComplete(() =>
            car.MoveXTo(DriveOffX, DriveOffSeconds).SetEase(Ease.InOutBack).OnStart(baseLevel.OnObjsWhenWin));
    }

    protected override void OnMissed(DragObject released) => ActiveAnimCar();

    /// <summary>Back to where the vehicle started, then to and fro along the road for good.</summary>
    static void Weave(Transform? vehicle, Vector3 home, float weaveX, AnimationCurve? ease)
    {
        if (!vehicle) return;
        var moved = vehicle!;
        moved.KillTweens();
        moved.LocalMoveTo(home, BackSeconds).SetEase(Ease.OutBack).OnComplete(() =>
        {
            var weave = moved.MoveXTo(weaveX, WeaveSeconds).SetLoops(999, LoopType.Yoyo);
            if (ease is not null) weave.SetEase(ease);
            else weave.SetEase(Ease.InOutSine);
        });
    }
}
