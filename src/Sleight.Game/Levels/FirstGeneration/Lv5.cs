using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The right choice shows its mark and reports <see cref="finish"/>, which the level data ends the level with.</summary>
public sealed class Lv5 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public GameEvent finish = new();

    public void Finish(GameObject status)
    {
        status.SetActive(true);
        finish.Invoke();
    }
}
