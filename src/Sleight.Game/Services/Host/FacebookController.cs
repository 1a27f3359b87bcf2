using Sleight.Engine;
using Sleight.Game.Services;

namespace TorvaneMobileAds;

/// <summary>Initialises the social service, or tells it about this activation when it already runs.</summary>
public sealed class FacebookController : Behaviour
{
    protected override void Start()
    {
        var social = GameServices.Of(World).Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Initialize();
    }
}
