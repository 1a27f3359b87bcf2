using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>Wake up, sleepyhead: a sleepy "Z" floats over the boy until the feather duster tickles his foot.</summary>
public sealed class LEVEL106 : DrawLevel
{
    /// <summary>Where the "Z" floats, in the level's own space.</summary>
    public static readonly Vector3 SleepPosition = new(0.8f, 0.8f, 0.8f);

    /// <summary>The "Z" spawned at start; kept by reference so a later child of the level is never hidden instead.</summary>
    [NotSerialized] public GameObject? sleepEmoji;

    public override DrawLevelRow Row => DrawLevelRow.Slow;

    protected override void Start()
    {
        sleepEmoji = LevelCtrll.instance?.SinhEmoji(Transform, (int)Emoji.emoji.Z, SleepPosition, baseLevel.scale);
        base.Start();
    }

    protected override void BeforeWin()
    {
        if (sleepEmoji) sleepEmoji!.SetActive(false);
    }
}
