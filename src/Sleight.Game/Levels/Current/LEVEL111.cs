using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The family waits in a car with a wheel missing, and the missing wheel hangs from the roadside tree as a swing: put
/// it on the empty axle and the car drives off down the road.
/// </summary>
public sealed class LEVEL111 : VehicleLevel
{
    public const float FitSeconds = 0.5f;
    public const float SpinSeconds = 3;
    public const int SpinLoops = 999;

    /// <summary>The car's wheels; the first is the loose one.</summary>
    public Transform?[] trsfBanhCar = [];
    public Vector3 oriPosLocalBanhWinCar;
    public bool isRunBG;

    protected override bool BackgroundRunning => isRunBG;

    Transform? LooseWheel => trsfBanhCar.Length > 0 ? trsfBanhCar[0] : null;

    protected override void Awake()
    {
        base.Awake();
        if (LooseWheel is { } wheel && wheel) oriPosLocalBanhWinCar = wheel.LocalPosition;
    }

    protected override void OnReachedWin(DragObject released)
    {
        released.isAllowDrag = false;
        if (LooseWheel is not { } wheel || !wheel) return;
        wheel.SetParent(released.target, worldPositionStays: true);
        wheel.LocalMoveTo(Vector3.Zero, FitSeconds);
    }

    public override void ActiveAnimCarWin()
    {
        isRunBG = true;
        foreach (var wheel in trsfBanhCar)
        {
            if (!wheel) continue;
            wheel!.LocalRotateTo(new Vector3(0, 0, -360), SpinSeconds, RotateMode.LocalAxisAdd)
                .SetEase(Ease.Linear).SetLoops(SpinLoops, LoopType.Restart);
        }
    }

    protected override void OnMissed(DragObject released)
    {
        if (LooseWheel is { } wheel && wheel) wheel.LocalMoveTo(oriPosLocalBanhWinCar, FitSeconds).SetEase(Ease.OutBack);
    }
}
