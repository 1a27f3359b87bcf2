namespace Sleight.Engine;

/// <summary>
/// Clips everything below it to its rect: drawing is cut at the rect's world-space bounds (a scissor) and the pointer
/// only reaches children inside them. Clips nest by intersection.
/// </summary>
public sealed class RectClip : Behaviour
{
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
