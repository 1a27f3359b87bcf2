namespace Sleight.Game.Services;

public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial }

/// <summary>Where the SDK is asked to put its banner; the game asks for the bottom centre.</summary>
public enum BannerPosition { BottomCenter, TopCenter }
