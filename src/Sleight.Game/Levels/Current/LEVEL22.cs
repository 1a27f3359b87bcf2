using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Mail for the cat: the letter with the cat stamp goes in the tiny box by the cat flap, not the fish shop's box.</summary>
public sealed class LEVEL22 : ObjToObjLevel
{
    public const float ObjWinDelay = 0.18f;

    /// <summary>Shown once the letter is posted: the cat reading it.</summary>
    public GameObject? objWin;

    protected override TouchLevelRow Row => TouchLevelRow.TouchSet with { EmojiDelay = 1.18f };

    protected override void OnMatched(Transform piece, MoveInsideCircle drift)
    {
        ColliderOff(piece);
        if (objWin) StartCoroutine(QuilletDelay.wait(ObjWinDelay, () => objWin!.SetActive(true)));
    }
}
