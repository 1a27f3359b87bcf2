using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Desktop testing aid: A matches the canvas to the screen width, S to its height; with the testers' tools, the height.</summary>
public sealed class ChangeScaleCanvas : Behaviour
{
    public CanvasScaler? canvasScaler;

    protected override void Start()
    {
        canvasScaler ??= GetComponent<CanvasScaler>();
        if (QC.instance is not null && canvasScaler) canvasScaler!.MatchWidthOrHeight = 1;
    }

    protected override void Update()
    {
        if (!canvasScaler || QC.instance is not null) return;
        if (Input.GetKeyDown(Key.A)) canvasScaler!.MatchWidthOrHeight = 0;
        if (Input.GetKeyDown(Key.S)) canvasScaler!.MatchWidthOrHeight = 1;
    }
}
