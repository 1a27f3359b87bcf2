using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Surprise party: the children's "shh" goes first, then the cannon pops with a burst of magic long before the emoji.
/// </summary>
public sealed class LEVEL54 : DrawLevel
{
    /// <summary>When the burst comes after the win: with the pop, well before the emoji.</summary>
    public const float EffectDelay = 1.03f;

    /// <summary>The level's last child as it starts (the "shh" bubble); kept by reference so a later child is never hidden instead.</summary>
    [NotSerialized] public GameObject? hush;

    public override DrawLevelRow Row => new(new WinTiming(D: 3.2f, K: 3.38f, S: 3.2f, C: 3.38f), F: 0.5f, ObjWin: ObjWinStep.Hide, EmojiDelay: 3.2f);

    protected override void SetUpLevel()
    {
        base.SetUpLevel();
        if (Transform.ChildCount > 0) hush = Transform.GetChild(Transform.ChildCount - 1).GameObject;
    }

    protected override void BeforeWin()
    {
        if (hush) hush!.SetActive(false);
    }

    protected override void WinExtras()
    {
        // The tail spawns emoji and effect together; the burst takes its own, earlier delay, so the tail keeps the emoji alone.
        var burst = baseLevel.effect;
        if (burst == Effect.effect.None) return;
        baseLevel.effect = Effect.effect.None;
        StartCoroutine(QuilletDelay.wait(EffectDelay,
            () => LevelCtrll.instance?.SinhEffect(Transform, (int)burst, baseLevel.posEffect, baseLevel.scaleEffect)));
    }
}
