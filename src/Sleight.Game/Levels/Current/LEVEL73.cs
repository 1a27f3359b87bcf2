using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Why won't she sit?: her brother left a cactus on the armchair; rub it off without touching the chair or the girl.</summary>
public sealed class LEVEL73 : EraseLevel
{
    public ErasableSprite? sprCleanGirl;
    public ErasableSprite? sprCleanGhe;

    /// <summary>The wall behind the cactus, free to rub.</summary>
    public ErasableSprite? sprCleanRoom;

    public override EraseLevelRow Row => new(WinTiming.Win3_18, F: 1.58f, Parked: true);

    protected override void DeclareSprites(EraseSprites sprites) =>
        sprites.Whole(sprCleanGirl).Whole(sprCleanGhe).Loose(sprCleanRoom).RebuildOrder(sprCleanGirl, sprCleanRoom, sprCleanGhe);

    protected override void AfterFade() => baseLevel.OffObjsWhenWin();
}
