using Sleight.Engine;

namespace Sleight.Game;

/// <summary>The second drawing tutorial: the hint shows at once and the hint button stays. The rabbit bounces at the win.</summary>
public sealed class LEVEL81 : DrawLevel
{
    public const float RabbitHeight = 1.95f;

    public Transform? trsfRabbit;

    protected override Tutorial? tutorial => Tutorials.Draw2;

    public override DrawLevelRow Row => new(new WinTiming(D: 1.68f, K: 1.88f, S: 1.68f, C: 1.88f), EmojiDelay: 1.68f, Off: true);

    protected override void ShowTutorial()
    {
        if (baseLevel.objHint) baseLevel.objHint!.SetActive(true);
    }

    protected override void WinExtras()
    {
        if (trsfRabbit) trsfRabbit!.ScaleYTo(RabbitHeight, 1).SetEase(Ease.InOutSine).SetLoops(999, LoopType.Yoyo);
    }
}
