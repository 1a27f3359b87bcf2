using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A drifting piece let go close enough to its place snaps into it; any other piece drifts home.</summary>
public sealed class Lv1 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public List<CoreDistance> coreDistances = new();

    public void OffMoveInside(MoveInsideCircle mic) => MoveInsidePieces.Grab(mic);

    public void OnMoveInside(MoveInsideCircle mic)
    {
        if (MoveInsidePieces.PairOf(coreDistances, mic.Transform) is { } pair && pair.isOK()) pair.target1ToTarget2();
        else MoveInsidePieces.SendHome(mic);
    }
}
