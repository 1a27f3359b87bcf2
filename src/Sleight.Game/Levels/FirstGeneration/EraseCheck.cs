using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// The first-generation erase check: the target is read in the first frame and then every <c>timeCheck</c> seconds
/// of game time, and wins once its remaining share of opaque pixels is at or below the level's percentage.
/// </summary>
public static class EraseCheck
{
    public const float DefaultPercent = 0.2f;
    public const float DefaultTimeCheck = 0.1f;

    /// <summary>The level's own target, else the first erasable sprite on the level or below it.</summary>
    public static ErasableSprite? Target(ErasableSprite? sprClean, Behaviour level)
    {
        var target = sprClean ? sprClean : level.GetComponentInChildren<ErasableSprite>();
        if (target is not { BuiltOpaquePixels: > 0 }) Log.Error($"{level.GameObject.Name}: nothing to rub out, so the level cannot be won");
        return target;
    }

    /// <summary>One frame of the check: true when it is time to read and the target is rubbed out enough.</summary>
    public static bool Passes(ref float cooldown, float timeCheck, ErasableSprite? target, float percent)
    {
        cooldown -= Time.DeltaTime;
        if (cooldown > 0) return false;
        cooldown = timeCheck;
        // A picture with nothing opaque reads 0 remaining: it has not been rubbed out.
        return target is { BuiltOpaquePixels: > 0 } sprite && sprite.RemainingRatio <= percent;
    }
}
