using System.Collections;
using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// Tells the player, once a run, when the data folder cannot be opened or written and progress therefore lives in
/// memory only. Asks about once a second, because a disk can fill long after start, and shows the panel for
/// <see cref="shownSeconds"/> of real time.
/// </summary>
public sealed class DataFolderNotice : Behaviour
{
    const float CheckEverySeconds = 1;

    public GameObject? panel;
    public float shownSeconds = 8;

    float nextCheck;
    bool told;

    protected override void Update()
    {
        if (told || Time.UnscaledTime < nextCheck) return;
        nextCheck = Time.UnscaledTime + CheckEverySeconds;
        if (GameServices.Of(World).SavesToDisk()) return;
        told = true;
        Log.Warning("the data folder cannot be written, and the player is told that progress is not being saved");
        if (panel) StartCoroutine(Show(panel!));
    }

    IEnumerator Show(GameObject shown)
    {
        shown.SetActive(true);
        yield return new WaitForSecondsRealtime(shownSeconds);
        shown.SetActive(false);
    }
}
