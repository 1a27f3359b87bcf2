using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// What every erase level shares. Its eraser follows the finger and rubs; each time the finger lifts, the stroke is
/// judged: the target <see cref="sprClean"/> rubbed down to <see cref="percentCheckWin"/> with every guard whole
/// enough wins, anything else puts the picture back and counts one failed attempt if the stroke took anything. The
/// hint goes as soon as the target is rubbed, and the win plays from the level's <see cref="Row"/>. A level's own class
/// gives its row, declares its guards and loose sprites, and adds the steps that are its own.
/// </summary>
public abstract class EraseLevel : CurrentLevel
{
    /// <summary>Where the eraser waits between strokes: far above the picture, so it rubs nothing.</summary>
    public static readonly Vector3 ParkingPosition = new(0, 999, 0);

    /// <summary>The eraser: a follower that presses a rubbing tool. Its release is wired to <see cref="CheckWin"/> here, not in the level file.</summary>
    public GameObject? objEraser;

    /// <summary>The tutorial pointer, shown by the tutorial levels; the level file hides it again.</summary>
    public GameObject? objTut;

    /// <summary>The target the player must rub out.</summary>
    public ErasableSprite? sprClean;

    /// <summary>The target wins once its remaining ratio is at or below this.</summary>
    public float percentCheckWin = 0.2f;

    /// <summary>Set once at the win; nothing changes the picture afterwards.</summary>
    public bool isWin;

    readonly EraseSprites sprites = new();

    /// <summary>The level's win numbers.</summary>
    public abstract EraseLevelRow Row { get; }

    /// <summary>Declares the level's guards and loose sprites, once, as the level is made.</summary>
    protected virtual void DeclareSprites(EraseSprites sprites) { }

    protected override void Awake()
    {
        DeclareSprites(sprites);
        if (Row.Parked && objEraser) Park(objEraser!.Transform);
    }

    protected override void SetUpLevel()
    {
        if (sprClean is not { BuiltOpaquePixels: > 0 }) Log.Error($"{GameObject.Name}: the erase target sprClean is unset or has no opaque pixels, so the level cannot be won");
        if (objEraser && objEraser!.GetComponent<ObjFollowTouch>() is { } follower) follower.onExit.AddListener(CheckWin);
    }

    protected override void ShowTutorial()
    {
        base.ShowTutorial();
        if (objTut) objTut!.SetActive(true);
    }

    /// <summary>Every frame: a hint still shown goes once the target has lost its first opaque pixel.</summary>
    protected override void Update()
    {
        if (isWin || baseLevel.objHint is not { } hint || !hint || !hint.ActiveSelf) return;
        if (sprClean && sprClean!.OpaquePixels < sprClean.BuiltOpaquePixels) hint.SetActive(false);
    }

    /// <summary>
    /// The end-of-stroke check, run on every frame without a finger: the target is read first, then the guards in
    /// order. On an intact picture it changes nothing and reports nothing.
    /// </summary>
    public void CheckWin()
    {
        if (isWin) return;
        if (!Solved())
        {
            Rebuild(objEraser ? objEraser!.Transform : null);
            return;
        }
        Log.Info("Win!!");
        isWin = true;
        BeforeWin();
        PlayWin();
    }

    /// <summary>The reset of a failed stroke: the eraser is parked, every touched sprite rebuilt, and one failed attempt reported if any lost pixels.</summary>
    public void Rebuild(Transform? trsfEraser)
    {
        if (isWin) return;
        if (trsfEraser) Park(trsfEraser!);
        var lost = EraseSprites.Mend(sprClean);
        lost |= sprites.RebuildTouched();
        if (lost) baseLevel.TrackingHintLose();
        AfterRebuild(lost);
    }

    /// <summary>Scene-wired in the levels whose character breathes at the end: a slow, endless stretch of its height.</summary>
    public void AnimWin(Transform trsfGirl) => trsfGirl.ScaleYTo(1.08f, 1).SetEase(Ease.InOutSine).SetLoops(999, LoopType.Yoyo);

    /// <summary>After each reset (<paramref name="lost"/>: the stroke had taken pixels and was reported).</summary>
    protected virtual void AfterRebuild(bool lost) { }

    /// <summary>The level's steps before the win sequence.</summary>
    protected virtual void BeforeWin() { }

    /// <summary>The level's steps right after <c>onWin</c> and the win lists.</summary>
    protected virtual void AfterOnWin() { }

    /// <summary>The level's steps right after the target is hidden.</summary>
    protected virtual void AfterTarget() { }

    /// <summary>The level's steps right after the fade rows start (or where they would, in levels without them).</summary>
    protected virtual void AfterFade() { }

    /// <summary>Whatever is left of the target vanishes.</summary>
    protected virtual void HideTarget()
    {
        if (sprClean) sprClean!.GameObject.SetActive(false);
    }

    /// <summary>Puts a sprite the winning stroke grazed back whole, so the photo shows it unharmed.</summary>
    protected static void MendForThePhoto(ErasableSprite? sprite) => EraseSprites.Mend(sprite);

    bool Solved() => sprClean is { BuiltOpaquePixels: > 0 } target && target.RemainingRatio <= percentCheckWin && sprites.GuardsHold();

    static void Park(Transform eraser) => eraser.LocalPosition = ParkingPosition;

    void PlayWin()
    {
        var row = Row;
        WinTail(row.Timing);
        if (objEraser) objEraser!.SetActive(false);
        if (row.Lists != EraseWinLists.None) baseLevel.OffObjsWhenWin();
        if (row.Lists == EraseWinLists.OffThenOn) baseLevel.OnObjsWhenWin();
        AfterOnWin();
        HideTarget();
        AfterTarget();
        if (row.F is { } fade) FadeWinRows(fade);
        AfterFade();
        if (row.EmojiDelay is { } delay) SpawnWinEmojiAndEffectAfter(delay);
    }
}
