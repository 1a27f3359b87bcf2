using Sleight.Engine;
using Sleight.Game.Services;

namespace Sleight.Game;

/// <summary>
/// The start-up day check. Until it has run (and where no check exists) readers see that this is not a new day,
/// so nothing is counted twice.
/// </summary>
public sealed class MyTime : Behaviour
{
    [ThreadStatic] static MyTime? current;

    /// <summary>The live controller of the current world, or null.</summary>
    public static MyTime? instance => Singletons.Of(current);

    /// <summary>This run is the first start on a new calendar day (or the very first start).</summary>
    public bool isFirstLoginNewDay;

    protected override void Awake()
    {
        if (!Singletons.Claim(ref current, this))
        {
            Destroy(this);
            return;
        }
    }

}
