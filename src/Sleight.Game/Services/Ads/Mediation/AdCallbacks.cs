namespace Sleight.Game.Services;

/// <summary>
/// The callbacks of one ad format, each with the ad unit. A banner uses loaded, failed to load, clicked and revenue
/// paid; the reward is for rewarded formats. The SDK raises them on the main thread.
/// </summary>
public sealed class AdCallbacks
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdError>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdError, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdReward, AdInfo>? RewardReceived;

    public void RaiseLoaded(string adUnitId, AdInfo info) => Loaded?.Invoke(adUnitId, info);

    public void RaiseLoadFailed(string adUnitId, AdError error) => LoadFailed?.Invoke(adUnitId, error);

    public void RaiseDisplayed(string adUnitId, AdInfo info) => Displayed?.Invoke(adUnitId, info);

    public void RaiseClicked(string adUnitId, AdInfo info) => Clicked?.Invoke(adUnitId, info);

    public void RaiseDisplayFailed(string adUnitId, AdError error, AdInfo info) => DisplayFailed?.Invoke(adUnitId, error, info);

    public void RaiseHidden(string adUnitId, AdInfo info) => Hidden?.Invoke(adUnitId, info);

    public void RaiseRevenuePaid(string adUnitId, AdInfo info) => RevenuePaid?.Invoke(adUnitId, info);

    public void RaiseRewardReceived(string adUnitId, AdReward reward, AdInfo info) => RewardReceived?.Invoke(adUnitId, reward, info);
}
