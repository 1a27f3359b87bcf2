using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Desktop testing aid: A matches the canvas to the screen width, S to its height.</summary>
public sealed class ChangeScaleCanvas : Behaviour
{
    public CanvasScaler? canvasScaler;

    protected override void Start() => canvasScaler ??= GetComponent<CanvasScaler>();

    protected override void Update()
    {
        if (!canvasScaler) return;
        if (Input.GetKeyDown(Key.A)) canvasScaler!.MatchWidthOrHeight = 0;
        if (Input.GetKeyDown(Key.S)) canvasScaler!.MatchWidthOrHeight = 1;
    }
}
