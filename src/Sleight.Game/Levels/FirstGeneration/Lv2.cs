using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Drifting drops merge when one is let go over another; when one is left it goes to the middle, flips round and turns
/// golden.
/// </summary>
public sealed class Lv2 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public const float ToCentreSeconds = 0.28f;
    public const float FlipSeconds = 1;
    public const float FlipDegrees = -3600;

    /// <summary>The game's own yellow.</summary>
    public static readonly Color Golden = new(1, 0.824f, 0.353f, 1);

    public int countWin;
    public CoreMerge coreMerge = new();

    protected override void Start()
    {
        base.Start();
        countWin = coreMerge.targets.Count;
    }

    public void OffMoveInside(MoveInsideCircle mic) => MoveInsidePieces.Grab(mic);

    public void OnMoveInside(MoveInsideCircle mic)
    {
        var piece = mic.Transform;
        // Only another drop takes it in: a drop let go over anything else (the pan's own triggers) goes home.
        if (!coreMerge.targets.Contains(piece) || piece.GetComponent<DragObject>()?.target is not { } over
            || over == piece || !coreMerge.targets.Contains(over) || !over.GameObject.ActiveSelf)
        {
            MoveInsidePieces.SendHome(mic);
            return;
        }
        countWin--;
        coreMerge.Merge(over, piece);
        if (countWin == 1) Finish(over);
    }

    static void Finish(Transform last)
    {
        if (last.GetComponent<MoveInsideCircle>() is { } drift) drift.Enabled = false;
        // Switched off rather than refused: the merge lets a grown drop be dragged again once it has grown.
        if (last.GetComponent<DragObject>() is { } drag) drag.Enabled = false;
        var flip = last.RotateTo(new(0, 0, FlipDegrees), FlipSeconds, RotateMode.FastBeyond360).SetEase(Ease.InOutSine);
        if (last.GetComponent<SpriteRenderer>() is { } picture) flip.OnComplete(() => picture.Color = Golden);
        last.MoveTo(new(0, 0, last.Position.Z), ToCentreSeconds).SetEase(Ease.OutBack).OnComplete(() => flip.Play());
        flip.Pause();
    }
}
