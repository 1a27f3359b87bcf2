using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The testers' reset: deletes every stored preference (progress, settings, service state) once confirmed, then opens
/// the game scene again so nothing of the old state stays on screen.
/// </summary>
public sealed class QaReset : Behaviour
{
    public GameObject? confirmation;

    public void _click_AskReset() => confirmation?.SetActive(true);

    public void _click_Cancel() => confirmation?.SetActive(false);

    public void _click_Confirm()
    {
        confirmation?.SetActive(false);
        World.Preferences.DeleteAll();
        World.Preferences.Save();
        Log.Warning("QA: every stored preference was deleted.");
        World.GetSystem<SceneManager>()?.LoadSceneAsync(GameWorld.GameScene);
    }
}
