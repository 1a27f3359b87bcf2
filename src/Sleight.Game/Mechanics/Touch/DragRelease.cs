using Sleight.Engine;

namespace Sleight.Game;

/// <summary>A sideways drag let go away from where it began: the dragged object and whether it ended up to the left.</summary>
public readonly record struct DragRelease(Transform trsf, bool isLeft);
