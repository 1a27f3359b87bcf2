using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Feed the piggy bank: only the coin feeds it. Dropped on it, the coin is gone inside at once, and a question mark
/// rises over the girl: how will she get it out again?
/// </summary>
public sealed class LEVEL45 : ObjToObjLevel
{
    /// <summary>Over the girl's head, in the level's own space.</summary>
    public static readonly Vector3 QuestionMarkPosition = new(-0.65f, 1.88f, 0);

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet;

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        piece.GameObject.SetActive(false);
        SpawnEmoji(Emoji.emoji.DauHoi, QuestionMarkPosition);
    }
}
