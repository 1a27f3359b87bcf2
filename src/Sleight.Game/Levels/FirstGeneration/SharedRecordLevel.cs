using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A first-generation level that tells the level flow about itself through the shared level record.</summary>
public abstract class SharedRecordLevel : FirstGenerationLevel
{
    public BaseLevel baseLevel = new();

    protected sealed override CoreGame.coreGame Gameplay => baseLevel.coreGame;

    protected override void Start() => baseLevel.Start(Hint);

    /// <summary>These levels' hint only notes that it was asked for.</summary>
    public void Hint() => Log.Info("Active Hint");
}
