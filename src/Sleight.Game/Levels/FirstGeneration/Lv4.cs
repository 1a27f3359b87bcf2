using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Cards to tap in order: a right one turns green and shows its place; a wrong one flashes red and the order starts
/// again; the whole order done, every card turns yellow.
/// </summary>
public sealed class Lv4 : BareLevel
{
    protected override CoreGame.coreGame Gameplay => CoreGame.coreGame.Touch;

    public const float FlashSeconds = 0.2f;

    // The game's own green, red and yellow.
    public static readonly Color Right = new(0.482f, 0.796f, 0.416f, 1), Wrong = new(1, 0.435f, 0.42f, 1), Done = new(1, 0.824f, 0.353f, 1);

    public CoreTouchFollowIndex coreTouchFollow = new();

    public void _click_Add(GameObject objTouch) =>
        coreTouchFollow.AddIndex(objTouch, n => Mark(objTouch, Right, n.ToString(System.Globalization.CultureInfo.InvariantCulture)), () => Flash(objTouch), removeWhenWrong: true);

    public void Finish()
    {
        foreach (var card in coreTouchFollow.indexs)
            if (card && card!.GetComponent<Image>() is { } image) image.Color = Done;
    }

    public void EventBack(GameObject obj) => Mark(obj, Color.White, "");

    static void Mark(GameObject card, Color color, string text)
    {
        if (card.GetComponent<Image>() is { } image) image.Color = color;
        if (card.GetComponentInChildren<TextLabel>() is { } label) label.Text = text;
    }

    static void Flash(GameObject card)
    {
        if (card.GetComponent<Image>() is not { } image) return;
        image.ColorTo(Wrong, FlashSeconds).SetLoops(2).OnComplete(() => image.Color = Color.White);
    }
}
