/*
 * Flips the vibration flag and saves its inverse, so a stored 1 means on; start-up calls
 * SetVibrate when the store holds anything else, turning false into true.
 */
using Sleight.Engine;

namespace Sleight.Game;

public sealed partial class GameManager
{
    /// <summary>True while vibration is switched off.</summary>
    public bool isVibrate;
    public Image? IconVibrate;
    public Sprite? sprVibrateOn;
    public Sprite? sprVibrateOff;

    public void SetVibrate()
    {
        isVibrate = !isVibrate;
        Prefs.SetInt("Vibrate", isVibrate ? 0 : 1);
        SoundMusicController.instance?.PlaySound_Click();
        if (IconVibrate) IconVibrate!.Sprite = isVibrate ? sprVibrateOff : sprVibrateOn;
    }
}
