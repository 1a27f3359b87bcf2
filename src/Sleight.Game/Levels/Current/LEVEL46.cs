using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Grandpa dozes past his stop under his cap, his newspaper and a pigeon: pull all three well away and he wakes with
/// a start.
/// </summary>
public sealed class LEVEL46 : PullAwayLevel
{
    public static readonly Vector3 SleepingZAt = new(-2, 0.3f, 0);

    GameObject? sleepingZ;

    protected override TouchLevelRow Row => new(WinTiming.Win2_38, EmojiDelay: 1);

    protected override void SetUpLevel()
    {
        base.SetUpLevel();
        sleepingZ = LevelCtrll.instance?.SinhEmoji(Transform, (int)Emoji.emoji.Z, SleepingZAt, baseLevel.scale);
    }

    protected override void OnCleared()
    {
        if (sleepingZ) sleepingZ!.SetActive(false);
    }
}
