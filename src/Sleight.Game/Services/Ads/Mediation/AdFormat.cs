namespace Sleight.Game.Services;

public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial }

public enum BannerPosition { BottomCenter, TopCenter }
