/*
 * Switches between home, a chapter's list and gameplay by turning groups of objects on and off.
 * The three SetActiveUI methods overlap, since each also sets objViewChapter, so the last call
 * decides whether the list shows. LevelCtrll and InfoLevel call them as chapters and levels open,
 * and _click_BackToViewChapter leads from a level back to the list. The hint button is driven by
 * its tween, which is paused when gameplay ends.
 */
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Which screen shows (home with the chapter cards, a chapter's level list, or gameplay), the pulsing hint button,
/// the settings panel, the back button, the rating popup and the banner frame.
/// </summary>
public sealed partial class HomeCtrll : Behaviour
{
    /// <summary>
    /// Thread-static, so each thread has its own slot and worlds on different threads do not share
    /// a controller.
    /// </summary>
    [ThreadStatic] static HomeCtrll? current;

    /// <summary>The live controller of the current world, or null.</summary>
    public static HomeCtrll? instance => Singletons.Of(current);

    public TweenAnimation? animHint;
    public List<GameObject> listObjOffWhenGamePlay = new();
    public List<GameObject> listObjOnWhenGamePlay = new();
    public List<GameObject> objOffWhenViewChapter = new();
    public GameObject? objViewChapter;

    /// <summary>Vibration length in milliseconds for the level-up buzz.</summary>
    public int vibration = 27;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(GameObject);
            return;
        }
    }


    public void SetActiveUI_Home(bool isActive)
    {
        // The gameplay lists are left alone here; a caller leaving a level for home must also call
        // SetActiveUI_GamePlay(false).
        SetActive_objViewChapter(!isActive);
        SetActive_objOffWhenViewChapter(isActive);
    }

    public void SetActiveUI_ViewChapter(bool isActive)
    {
        SetActive_objViewChapter(isActive);
        SetActive_objOffWhenViewChapter(!isActive);
        SetActiveUI_GamePlay(false);
    }

    public void SetActiveUI_GamePlay(bool isActive)
    {
        // Passing false turns the chapter view on, so a caller heading home has to hide it again
        // afterwards, as ContinueAfterInterstitial does.
        SetActive_objViewChapter(!isActive);
        SetActive_listObjOnWhenGamePlay(isActive);
        SetActive_listObjOffWhenGamePlay(!isActive);
        if (isActive) AnimHint();
        else if (animHint) animHint!.Pause();
    }

    public void SetActive_objViewChapter(bool isActive)
    {
        if (objViewChapter) objViewChapter!.SetActive(isActive);
    }

    public void SetActive_objOffWhenViewChapter(bool isActive) => SetAll(objOffWhenViewChapter, isActive);

    public void SetActive_listObjOffWhenGamePlay(bool isActive) => SetAll(listObjOffWhenGamePlay, isActive);

    public void SetActive_listObjOnWhenGamePlay(bool isActive) => SetAll(listObjOnWhenGamePlay, isActive);

    static void SetAll(List<GameObject> objects, bool isActive)
    {
        foreach (var o in objects)
            if (o) o.SetActive(isActive);
    }

    public void AnimHint()
    {
        if (!animHint) return;
        animHint!.GameObject.SetActive(true);
        animHint.Rewind();
        animHint.PlayForward();
    }

    /// <summary>
    /// The flags are independent: (true, false) pauses and hides the button, while (false, true)
    /// shows it without touching the tween.
    /// </summary>
    public void StopAndHideHint(bool isStop, bool isShow)
    {
        if (!animHint) return;
        if (isStop) animHint!.Pause();
        animHint!.GameObject.SetActive(isShow);
    }

    /// <summary>Back from a level to its chapter's list, after an interstitial.</summary>
    public void _click_BackToViewChapter()
    {
        var flow = LevelCtrll.instance;
        if (flow is null || flow.isWin) return;
        SoundMusicController.instance?.PlaySound_Click();
        // Runs as the ad's callback, or at once when there is no bridge. The level is destroyed
        // before the list appears, and the list is scrolled by the level just left.
        void BackToList()
        {
            flow.DestroyLevel();
            flow.SetToViewCurrentLevel();
            flow.StopAndHideNextLevel(true, false);
            // ViewChapter stores false in Item4, so the list is only shown again, not refilled,
            // unless the flag has been set since.
            var cache = flow.cacheInfoChapter;
            if (cache.Item4) flow.ViewChapter(true, cache.Item1, cache.Item2, cache.Item5);
            else SetActiveUI_ViewChapter(true);
        }
        if (Torvane.Bridge.BridgeController.instance is { } bridge) bridge.ShowIntersitialAd(Callbacks.Of(BackToList));
        else BackToList();
        OffViewSetting();
        GameManager.instance?.CheckingDayPlaying();
    }
}
