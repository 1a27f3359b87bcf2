using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Puffy trousers: a frog, a ball and a duck are stuffed in the boy's trousers. Each pulled well away is gone; while
/// some remain the trousers squeeze in, and with the last one out they spring back to full size, an ordinary pair.
/// </summary>
public sealed class LEVEL44 : PullAwayLevel
{
    public const float SqueezedScale = 0.7f;
    public const float ScaleSeconds = 0.5f;

    /// <summary>The boy's trousers, with everything stuffed in them as children.</summary>
    public Transform? QuanBoy;

    protected override TouchLevelRow Row => new(WinTiming.Win2_38);

    protected override void OnPulledAway() => ScaleTrousers(SqueezedScale);

    protected override void OnCleared() => ScaleTrousers(1);

    void ScaleTrousers(float scale)
    {
        if (QuanBoy) QuanBoy!.ScaleTo(scale, ScaleSeconds).SetEase(Ease.OutBack);
    }
}
