using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The foggy window, the first erase level and its tutorial: rubbing the steam off shows Grandma waving outside.</summary>
public sealed class LEVEL55 : EraseLevel
{
    /// <summary>The plant on the sill may be grazed, not scrubbed.</summary>
    public const float PlantBound = 0.85f;

    public ErasableSprite? sprClean1;

    /// <summary>Grandma's raised arm, which waves at the win.</summary>
    public Transform? canhTay;

    protected override Tutorial? tutorial => Tutorials.Delete1;

    public override EraseLevelRow Row => new EraseLevelRow(D: 3.58f, S: 3.4f, C: 3.518f) with { F = 0.75f, EmojiDelay = 2 };

    protected override void DeclareSprites(EraseSprites sprites) => sprites.Above(sprClean1, PlantBound);

    protected override void AfterTarget() => MendForThePhoto(sprClean1);

    protected override void AfterFade()
    {
        if (canhTay is not { } arm || !arm) return;
        arm.LocalRotateTo(new Vector3(0, 0, -30), 0.5f).SetEase(Ease.OutBack);
        arm.LocalRotateTo(new Vector3(0, 0, -13), 0.5f).SetEase(Ease.OutBack).SetDelay(0.4f);
    }
}
