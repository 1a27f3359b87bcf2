using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The egg hunt: three painted eggs into the basket. A hand shows how to drag the lens until the first touch.</summary>
public sealed class LEVEL14 : CollectorLevel
{
    public GameObject? objTut;
    public bool isWaitOffTut;

    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll;

    protected override void Update() => HidePointerOnFirstTouch(objTut, ref isWaitOffTut);
}
