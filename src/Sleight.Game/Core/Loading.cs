using System.Collections;
using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The loader with a progress bar (a filled image): loads <see cref="nextScene"/>, shows how far it got, and opens it
/// once loaded and the remote ad settings are in (or 5 s after launch).
/// </summary>
public sealed class Loading : Behaviour
{
    public string nextScene = "Game";
    public Image? slider;
    public TextLabel? processLoad;

    protected override void Start() => StartCoroutine(LoadAsync());

    IEnumerator LoadAsync()
    {
        var scenes = World.GetSystem<SceneManager>();
        if (scenes is null)
        {
            Log.Error("no scene manager: the game scene cannot be opened");
            yield break;
        }
        var operation = scenes.LoadSceneAsync(nextScene);
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            if (operation.Progress >= 0.9f && RemoteSettingsInOrLate()) operation.AllowSceneActivation = true;
            Show(operation.Progress);
            yield return null;
        }
    }

    /// <summary>Like the plain loader, the game opens once the remote ad settings are in, or 5 s after launch.</summary>
    static bool RemoteSettingsInOrLate() =>
        (TorvaneMobileAds.ServiceController.instance?.ischeckS3 ?? false) || Time.RealtimeSinceStartup >= LoadingDemo.RemoteSettingsWaitSeconds;

    void Show(float progress)
    {
        if (slider) slider!.FillAmount = progress;
        if (processLoad) processLoad!.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100));
    }
}
