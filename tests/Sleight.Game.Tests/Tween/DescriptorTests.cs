/*
 * Checks the fade, move and scale descriptors, which keep their animations as rows spread over
 * parallel lists. Each test fills the lists, calls the descriptor once and runs the host past
 * chosen moments to see values change and onFinish fire. The times sit just before and after the
 * sums of delay and duration, so changing a row's numbers means changing the run times with them.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests;

public class DescriptorTests
{
    /// <summary>
    /// Index i across the seven lists makes up row i, so they must grow together. Targets start as
    /// null and a test fills in just the ones it needs; a row then fades to alpha 0 in 0.5 seconds
    /// without delay.
    /// </summary>
    static MyDotweenFade FadeRows(int rows)
    {
        var fade = new MyDotweenFade();
        for (var i = 0; i < rows; i++)
        {
            fade.list_Img.Add(null);
            fade.list_Text.Add(null);
            fade.list_SprR.Add(null);
            fade.list_TMP_Text.Add(null);
            fade.list_Delay.Add(0);
            fade.list_Duration.Add(0.5f);
            fade.list_FadeValueEnd.Add(0);
        }
        return fade;
    }

    [Fact]
    public void AOneRowFadeWithAnImageAndATextFadesBothAndFinishesTwice()
    {
        using var host = new HeadlessHost();
        var fade = FadeRows(1);
        fade.list_Img[0] = new GameObject("Img").AddComponent<Image>();
        fade.list_Text[0] = new GameObject("Text").AddComponent<TextLabel>();
        var finished = 0;
        fade.onFinish.AddListener(() => finished++);

        fade.Fade();
        host.RunFor(0.6);

        Assert.Equal(0, fade.list_Img[0]!.Color.A);
        Assert.Equal(0, fade.list_Text[0]!.Color.A);
        // Both targets are in the last row and each raises onFinish when its own fade ends, hence
        // two calls for one row.
        Assert.Equal(2, finished);
    }

    [Fact]
    public void OnlyTheLastRowFinishesEvenWhenAnEarlierRowEndsLater()
    {
        using var host = new HeadlessHost();
        var fade = FadeRows(3);
        fade.list_Img[0] = new GameObject("Slow").AddComponent<Image>();
        // Row 0 now ends at 2 seconds and the last row at 0.5. Running for 2.5 covers both, so a
        // finish raised by row 0 would appear as a second entry.
        fade.list_Duration[0] = 2;
        fade.list_SprR[2] = new GameObject("Sprite").AddComponent<SpriteRenderer>();
        var finishedAt = new List<float>();
        fade.onFinish.AddListener(() => finishedAt.Add(host.World.Time.Now));

        fade.Fade();
        host.RunFor(2.5);

        Assert.Single(finishedAt);
        Assert.InRange(finishedAt[0], 0.5f, 0.55f);
    }

    [Fact]
    public void TheBonusDelayAddsToEachRowsOwnDelay()
    {
        using var host = new HeadlessHost();
        var fade = FadeRows(1);
        var image = fade.list_Img[0] = new GameObject("Img").AddComponent<Image>();
        fade.list_Delay[0] = 0.2f;

        // The delays add up to 1.5 + 0.2 = 1.7 seconds: at 1.68 the alpha is still untouched, and
        // at 1.78 it has begun to fall.
        fade.Fade(1.5f);
        host.RunFor(1.68);
        Assert.Equal(1, image.Color.A);
        host.RunFor(0.1);
        Assert.True(image.Color.A < 1);
    }

    [Fact]
    public void AMoveSwitchesEarlierRowsOnAtOnceAndTheLastWhenItsMoveBegins()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.SetActive(false);
        b.SetActive(false);
        var move = new MyDotweenMove
        {
            list_Trsf = [a.Transform, b.Transform],
            list_Delay = [0, 1],
            list_Duration = [0.5f, 0.5f],
            list_ValueEnd = [new Vector3(1, 0, 0), new Vector3(2, 0, 0)],
        };

        // A is not the last row, so it is switched on within this call. B waits for its delay of
        // 1, is seen active at 1.1, and has arrived by 1.6, since its move ends at 1.5.
        move.Move();
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        host.RunFor(1.1);
        Assert.True(b.ActiveSelf);
        host.RunFor(0.5);
        Assert.Equal(new Vector3(2, 0, 0), b.Transform.LocalPosition);
    }

    [Fact]
    public void MoveByMarkersUsesWhereTheMarkersAreAtTheCall()
    {
        using var host = new HeadlessHost();
        var mover = new GameObject("Mover");
        var marker = new GameObject("Marker");
        marker.Transform.Position = new Vector3(3, 1, 0);
        var move = new MyDotweenMove
        {
            list_Trsf = [mover.Transform],
            list_Delay = [0],
            list_Duration = [0.5f],
            list_ValueEnd = [Vector3.Zero],
            list_ValueEndByTrsf = [marker.Transform],
        };

        move.MoveByTrsf();
        // Moved after the call on purpose: the mover must still end at (3, 1, 0), which shows that
        // the target was read when the move was started.
        marker.Transform.Position = new Vector3(-5, -5, 0);
        host.RunFor(0.6);

        Assert.Equal(new Vector3(3, 1, 0), mover.Transform.Position);
    }

    [Fact]
    public void AScaleWithoutRowsDoesNothingAndNeverFinishes()
    {
        using var host = new HeadlessHost();
        var scale = new MyDotweenScale();
        var finished = false;
        scale.onFinish.AddListener(() => finished = true);
        scale.Scale();
        host.RunFor(1);
        Assert.False(finished);
    }
}
