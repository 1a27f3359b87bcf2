using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Answers the level flow's connectivity question, always with yes: the game plays offline, so nothing is
/// tested and the offline popup it owns is never opened from here.
/// </summary>
public sealed class CheckInternet : Behaviour
{
    const float PopUpSeconds = 0.28f;

    [ThreadStatic] static CheckInternet? current;

    public GameObject? objPopUp;
    public GameObject? objAll;
    [NotSerialized] public bool isConnect;

    /// <summary>
    /// Raised with the click when the popup is closed with sound. This object outlives the loading scene and the sound
    /// controller lives in the game scene, so the click itself is played here and the event is for anything else.
    /// </summary>
    public GameEvent soundClick = new();

    public static CheckInternet? instance => Singletons.Of(current);

    protected override void Start()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(this);
            return;
        }
        World.DontDestroyOnLoad(GameObject);
    }

    public bool CheckConnectInternet(bool isActivePopUp)
    {
        isConnect = true;
        return true;
    }

    public void ShowPopUp()
    {
        objAll?.SetActive(true);
        if (objPopUp is null) return;
        objPopUp.Transform.KillTweens();
        objPopUp.Transform.ScaleYTo(1, PopUpSeconds).SetEase(Ease.OutBack);
        objPopUp.SetActive(true);
    }

    public void _click_Close(bool isSoundClick)
    {
        if (isSoundClick)
        {
            SoundMusicController.instance?.PlaySound_Click();
            soundClick.Invoke();
        }
        if (objPopUp is null)
        {
            objAll?.SetActive(false);
            return;
        }
        objPopUp.Transform.KillTweens();
        objPopUp.Transform.ScaleYTo(0, PopUpSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            objPopUp.SetActive(false);
            objAll?.SetActive(false);
        });
    }
}
