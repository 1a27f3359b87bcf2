namespace Sleight.Game.Services;

/// <summary>The social service, which the game only initialises and tells about app activations.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    void Initialize();

    void ActivateApp();
}
