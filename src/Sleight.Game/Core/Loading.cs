using System.Collections;
using System.Globalization;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The loader with a progress bar (a filled image): loads <see cref="nextScene"/> and shows how far it got.</summary>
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
            if (operation.Progress >= 0.9f) operation.AllowSceneActivation = true;
            Show(operation.Progress);
            yield return null;
        }
    }

    void Show(float progress)
    {
        if (slider) slider!.FillAmount = progress;
        if (processLoad) processLoad!.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(progress * 100));
    }
}
