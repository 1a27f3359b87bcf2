using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>The desktop has no social service; this keeps its state and logs what it was told.</summary>
public sealed class LocalSocialService : ISocialService
{
    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
        Log.Info("Social service initialised");
    }

    public void ActivateApp() => Activations++;
}
