using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Not rain but sun: the umbrella is for the snowman melting in the park, not the girl enjoying it.</summary>
public sealed class LEVEL84 : ObjToObjLevel
{
    public Transform?[] trsfItem = [];

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = 1 };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        foreach (var item in trsfItem) StopDragging(item);
        FadeWinRows(0);
    }
}
