using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A sleeping baby and a shelf of jiggling toys: only the soft sheep makes no noise, so it is the one for her crib.
/// </summary>
public sealed class LEVEL82 : ObjToObjLevel
{
    /// <summary>Each toy's jiggle: on the toy, moving its picture.</summary>
    public TweenAnimation?[] trsfItem = [];

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = 1 };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        foreach (var toy in trsfItem)
        {
            if (!toy) continue;
            toy!.Pause();
            StopDragging(toy.Transform);
        }
        baseLevel.OffObjsWhenWin();
    }
}
