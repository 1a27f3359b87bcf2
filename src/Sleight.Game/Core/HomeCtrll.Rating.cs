/*
 * Runs the rating popup from opening to closing. A star tap goes to _SelectStar, which colours the
 * row and enables the button; _click_RateGame then reads the choice back from the star colours,
 * and always ends in _click_CloseRate.
 */
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class HomeCtrll
{
    public GameObject? objRateGame;
    public TweenAnimation? animShowRate;
    public List<Image> img_Stars = new();
    public Color starOff = new(1, 1, 1, 0.35f);
    public Color starOn = Color.White;
    public Button? buttonRate;

    public void ShowPopUpRateGame()
    {
        if (QC.instance is not null) return;
        if (animShowRate)
        {
            animShowRate!.Rewind();
            animShowRate.Restart();
        }
        if (objRateGame) objRateGame!.SetActive(true);
    }

    /// <summary>Stars up to <paramref name="index"/> light up; rating is possible once one is chosen.</summary>
    public void _SelectStar(int index)
    {
        if (buttonRate) buttonRate!.Interactable = index >= 0;
        for (var i = 0; i < img_Stars.Count; i++)
            if (img_Stars[i]) img_Stars[i].Color = i <= index ? starOn : starOff;
    }

    public void _click_RateGame()
    {
        // Index 3 is the fourth star, so _SelectStar(3) passes this test and _SelectStar(2) only
        // closes the popup. The stored 1 stops SetUpKhungAnhWin from offering the popup again.
        if (img_Stars.Count > 3 && img_Stars[3] && img_Stars[3].Color == starOn)
        {
            World.Preferences.SetInt("Rate", 1);
            Torvane.Bridge.BridgeController.instance?.RateGame(null);
        }
        _click_CloseRate();
    }

    public void _click_CloseRate()
    {
        SoundMusicController.instance?.PlaySound_Click();
        if (objRateGame) objRateGame!.SetActive(false);
        // Index -1 darkens the stars and disables the button, so the next opening starts with
        // nothing chosen.
        _SelectStar(-1);
    }
}
