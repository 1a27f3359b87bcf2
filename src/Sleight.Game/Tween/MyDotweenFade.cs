/*
 * Starts one alpha tween for each target present and returns without waiting for them. Fade walks
 * the rows, Row turns a missing target into null, and FadeRow pairs a target with the delay,
 * duration and end alpha at the same index. The tweens are not kept here, so a second call starts
 * new ones.
 */
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Fades of pictures and labels as data: parallel rows of targets (image, text, sprite, rich text), delays,
/// durations and end alphas. <see cref="onFinish"/> fires for every kind present in the last row.
/// </summary>
[Serializable]
public sealed class MyDotweenFade
{
    public List<RichTextLabel?> list_TMP_Text = new();
    public List<TextLabel?> list_Text = new();
    public List<Image?> list_Img = new();
    public List<SpriteRenderer?> list_SprR = new();
    public List<float> list_Delay = new();
    public List<float> list_Duration = new();
    public List<float> list_FadeValueEnd = new();
    public Ease ease = Ease.Linear;
    public GameEvent onFinish = new();

    public void Fade(float bonusDelay = 0)
    {
        // The picture list sets the row count, so a row with only a label still needs a null entry
        // here.
        var rows = list_Img.Count;
        if (rows == 0) return;
        for (var i = 0; i < rows - 1; i++)
        {
            FadeRow(Row(list_Img, i), i, bonusDelay, false);
            FadeRow(Row(list_Text, i), i, bonusDelay, false);
            FadeRow(Row(list_SprR, i), i, bonusDelay, false);
            FadeRow(Row(list_TMP_Text, i), i, bonusDelay, false);
        }
        var last = rows - 1;
        FadeRow(Row(list_Img, last), last, bonusDelay, true);
        // From here each list ends at its own last entry, whose index also picks the timing; an
        // empty list gives -1 and is skipped.
        FadeRow(Row(list_Text, list_Text.Count - 1), list_Text.Count - 1, bonusDelay, true);
        FadeRow(Row(list_SprR, list_SprR.Count - 1), list_SprR.Count - 1, bonusDelay, true);
        FadeRow(Row(list_TMP_Text, list_TMP_Text.Count - 1), list_TMP_Text.Count - 1, bonusDelay, true);
    }

    void FadeRow(IColored? target, int row, float bonusDelay, bool finishes)
    {
        if (target is null || row < 0) return;
        var tween = target.FadeTo(list_FadeValueEnd[row], list_Duration[row]).SetEase(ease).SetDelay(list_Delay[row] + bonusDelay);
        if (finishes) tween.OnComplete(onFinish.Invoke);
    }

    static IColored? Row<T>(List<T?> list, int row) where T : EngineObject, IColored =>
        row >= 0 && row < list.Count && list[row] ? list[row] : null;
}
