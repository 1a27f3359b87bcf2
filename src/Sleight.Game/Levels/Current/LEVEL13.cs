using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Dad's lost things: keys, wallet and glasses from under the clutter of the kitchen table.</summary>
public sealed class LEVEL13 : CollectorLevel
{
    public SpriteRenderer? sprR_MatBan;

    protected override CollectorLevelRow Row => CollectorLevelRow.FindAll;

    protected override void OnLensGone() => MaskLayers.Cover(sprR_MatBan);
}
