using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The robot's head: of the things drifting in the workshop, the toaster with eyes painted on it is the head.
/// Dropped on his neck it becomes <see cref="objWin"/>, his new head, which pops its toast up like ears.
/// </summary>
public sealed class LEVEL83 : ObjToObjLevel
{
    public const float HeadDelay = 0.18f;

    public GameObject? objWin;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = 1.18f };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        ColliderOff(piece);
        if (objWin) StartCoroutine(QuilletDelay.wait(HeadDelay, () => objWin!.SetActive(true)));
    }
}
