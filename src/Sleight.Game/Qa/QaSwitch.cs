using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Switches the scene's QA tools on in a tester's world; in a player's world they stay off and are removed.</summary>
public sealed class QaSwitch : Behaviour
{
    public const string OnLine = "QA: the testers' tools are on; F1 opens the QA screen.";

    public GameObject? tools;

    protected override void Awake()
    {
        if (!tools) return;
        if (QaMode.IsOn(World))
        {
            tools!.SetActive(true);
            Log.Info(OnLine);
        }
        else Destroy(tools!);
    }
}
