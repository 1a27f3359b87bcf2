using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The kitten in the laundry basket, the first find level: its tutorial is the hint shown for free, a hand moving the
/// lens. At the win the kitten is revealed and hops out of the basket.
/// </summary>
public sealed class LEVEL40 : SingleTargetLevel
{
    public List<SpriteRenderer?> listSprRInside = new();

    protected override Tutorial? tutorial => Tutorials.Find;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.AtOnce with { Move = 3.68f };

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => listSprRInside;

    protected override void ShowTutorial() => ShowHintAsTutorial();
}
