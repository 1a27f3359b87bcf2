using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Drag the light into place and let go: it wins once no finger is down and the light stands far enough right, unless
/// something is inside the level's own trigger (the flag that says so also stands for the win).
/// </summary>
public sealed class Level9 : QuestionLevel, ITriggerEnterHandler, ITriggerExitHandler
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public const float WinFromX = -2.2f;

    public Canvas? canvas;
    public bool isWin;
    public Transform? mask;

    // The flag is cleared again when a collider leaves, so the win itself is kept apart: it happens once.
    bool won;

    protected override void Start()
    {
        base.Start();
        UseMainCamera(canvas);
    }

    protected override void Update()
    {
        if (won || isWin || Input.TouchCount != 0 || !mask || mask!.Position.X < WinFromX) return;
        Log.Info("Win");
        won = true;
        isWin = true;
        mask.SetParent(Transform, worldPositionStays: false);
        mask.LocalPosition = Vector3.Zero;
        WinNow();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Log.Info("aaaa");
        isWin = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        Log.Info("bbbb");
        isWin = false;
    }
}
