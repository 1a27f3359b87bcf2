using System.Collections;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The loader: loads scene 1 in the background and opens it once it is ready and the remote advertising settings
/// are in, or 5 s after launch at the latest.
/// </summary>
public sealed class LoadingDemo : Behaviour
{
    public const float RemoteSettingsWaitSeconds = 5f;

    protected override void Start() => LoadLevel(1);

    public void LoadLevel(int scene) => StartCoroutine(LoadAsync(scene));

    IEnumerator LoadAsync(int scene)
    {
        var scenes = World.GetSystem<SceneManager>();
        if (scenes is null)
        {
            Log.Error("no scene manager: the game scene cannot be opened");
            yield break;
        }
        var operation = scenes.LoadSceneAsync(scene);
        operation.AllowSceneActivation = false;
        while (operation.Progress < 0.9f) yield return null;
        while (!(TorvaneMobileAds.ServiceController.instance?.ischeckS3 ?? false) && Time.RealtimeSinceStartup < RemoteSettingsWaitSeconds)
            yield return null;
        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
    }
}
