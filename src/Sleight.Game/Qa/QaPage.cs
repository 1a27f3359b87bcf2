using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// A testers' page that takes the whole screen: while it is open the game's interface and the open level are put
/// away, so the page's own pictures and input are the only ones; closing it brings back exactly what it put away.
/// </summary>
public sealed class QaPage : Behaviour
{
    public Canvas? gameInterface;

    GameObject? hiddenLevel;
    bool interfaceHidden;

    protected override void OnEnable()
    {
        if (LevelCtrll.instance?.CurrentLevelObject is { ActiveSelf: true } level)
        {
            hiddenLevel = level;
            level.SetActive(false);
        }
        if (gameInterface is { Enabled: true } shown)
        {
            shown.Enabled = false;
            interfaceHidden = true;
        }
    }

    protected override void OnDisable()
    {
        if (hiddenLevel) hiddenLevel!.SetActive(true);
        hiddenLevel = null;
        if (interfaceHidden && gameInterface) gameInterface!.Enabled = true;
        interfaceHidden = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);
}
