using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The birthday plane: Grandpa's plane flies hidden inside the biggest cloud; once found the cloud parts round it.</summary>
public sealed class LEVEL76 : SingleTargetLevel
{
    public SpriteRenderer? sprR_Plane;

    protected override SingleTargetLevelRow Row => SingleTargetLevelRow.Steady with { ListsAfter = 1.8f };

    protected override IReadOnlyList<SpriteRenderer?> HiddenLayer => [sprR_Plane];
}
