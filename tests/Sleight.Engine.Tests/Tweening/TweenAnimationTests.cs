/*
 * Tests the TweenAnimation component, which turns a list of entries into tweens on its game object
 * and plays them as one animation. Most tests use MoveAndFade to build a two-entry animation, step
 * a TestWorld in fixed frames, and read back the transform and sprite alpha. Counts gathers the
 * component-level events, which fire for the animation as a whole and not per entry. Other tests
 * cover cloning from a template and clean-up when the component is destroyed.
 */
using System.Numerics;
using Sleight.Engine;

namespace Sleight.Engine.Tests;

public class TweenAnimationTests
{
    /// <summary>
    /// Eight frames make exactly one second, so positions can be compared without a tolerance.
    /// </summary>
    const double Frame = 0.125;

    sealed class Counts
    {
        public int Starts, Completes, Rewinds;

        public void Listen(TweenAnimation anim)
        {
            anim.OnStart.AddListener(() => Starts++);
            anim.OnComplete.AddListener(() => Completes++);
            anim.OnRewind.AddListener(() => Rewinds++);
        }
    }

    /// <summary>A move over 1 s, then (from 0.5 s) a fade over 0.5 s: 1 s in all.</summary>
    static TweenAnimation MoveAndFade(GameObject go, bool autoPlay = true)
    {
        // The fade entry names no Target, so it relies on a SpriteRenderer being on the same
        // object.
        go.AddComponent<SpriteRenderer>();
        var anim = go.AddComponent<TweenAnimation>();
        anim.AutoPlay = autoPlay;
        anim.Entries.Add(new TweenAnimationEntry { Kind = TweenAnimationKind.LocalMove, EndVector = new Vector3(2, 0, 0), Duration = 1f, Ease = Ease.Linear });
        anim.Entries.Add(new TweenAnimationEntry { Kind = TweenAnimationKind.Fade, EndValue = 0f, Duration = 0.5f, Delay = 0.5f, Ease = Ease.Linear });
        return anim;
    }

    [Fact]
    public void PlaysForwardThenBackwardsAsOneAndFiresItsEvents()
    {
        var tw = new TestWorld();
        var go = new GameObject("Face");
        var anim = MoveAndFade(go);
        var counts = new Counts();
        counts.Listen(anim);
        var sprite = go.GetComponent<SpriteRenderer>()!;

        // At 0.75 s the fade is half done after its 0.5 s delay. There is one start event although
        // two tweens have started by now.
        tw.Step(6, Frame);
        Assert.Equal(1, counts.Starts);
        Assert.Equal(0.5f, sprite.Color.A, 1e-4f);
        Assert.Equal(0, counts.Completes);
        tw.Step(2, Frame);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(1, counts.Completes);
        Assert.True(anim.IsComplete);

        anim.PlayBackwards();
        // Playing back from 1 s to 0.75 s retraces the same states: x = 1.5 and alpha 0.5. The
        // fade's delay is honoured in reverse as well.
        tw.Step(2, Frame);
        Assert.Equal(new Vector3(1.5f, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(0.5f, sprite.Color.A, 1e-4f);
        // Six more frames reach time 0, where the animation stops by itself and reports one
        // rewind.
        tw.Step(6, Frame);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Equal(1, counts.Rewinds);
        Assert.False(anim.IsPlaying);

        anim.PlayForward();
        tw.Step(8, Frame);
        Assert.Equal((2, 2, 1), (counts.Starts, counts.Completes, counts.Rewinds));
        // Both tweens outlive completion because AutoKill was not turned on, which is what makes
        // replaying possible.
        Assert.Equal(2, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void WithoutAutoPlayItWaitsAndItsTweensCanBeSlowedOneByOne()
    {
        var tw = new TestWorld();
        var go = new GameObject("Girl");
        var anim = MoveAndFade(go, autoPlay: false);
        tw.Step(8, Frame);
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);

        // Slowing only the move leaves it halfway, at x = 1, after 1 s, while the fade finishes on
        // time.
        anim.Tweens[0].TimeScale = 0.5f;
        anim.Restart();
        tw.Step(8, Frame);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(0f, go.GetComponent<SpriteRenderer>()!.Color.A);

        anim.Pause();
        tw.Step(4, Frame);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        anim.Kill();
        // Kill is final: a later PlayForward neither revives nor rebuilds the tweens, so the
        // position stays at 1.
        anim.PlayForward();
        tw.Step(4, Frame);
        Assert.Equal(new Vector3(1, 0, 0), go.Transform.LocalPosition);
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void SlowingATweenBeforeStartKeepsAutoPlayButAPauseReplacesIt()
    {
        var tw = new TestWorld();
        var slowed = new GameObject("Slowed");
        // The tweens can be reached before the first frame. Changing their speed leaves AutoPlay
        // in force: 0.5 s at half speed is a quarter of the way to 2, so x = 0.5.
        MoveAndFade(slowed).Tweens[0].TimeScale = 0.5f;
        var paused = new GameObject("Paused");
        // An explicit Pause before the first frame takes the place of AutoPlay, so this one never
        // moves.
        MoveAndFade(paused).Pause();
        tw.Step(4, Frame);
        Assert.Equal(new Vector3(0.5f, 0, 0), slowed.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, paused.Transform.LocalPosition);
    }

    [Fact]
    public void ClonesPlayOnTheirOwnObjectsWithTargetsRemapped()
    {
        var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Heart");
        var glow = GameObject.CreateTemplate("Glow");
        glow.Transform.SetParent(template.Transform, false);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        var anim = template.AddComponent<TweenAnimation>();
        anim.AutoKill = true;
        anim.Entries.Add(new TweenAnimationEntry { Kind = TweenAnimationKind.Scale, EndVector = new Vector3(2, 2, 1), Duration = 0.5f, Loops = 2, LoopType = LoopType.Yoyo });
        // With From set, 0.25 is where the fade begins and the sprite's own alpha of 1 is where it
        // ends.
        anim.Entries.Add(new TweenAnimationEntry { Kind = TweenAnimationKind.Fade, Target = glowSprite, EndValue = 0.25f, Duration = 1f, From = true });

        var clone = EngineObject.Instantiate(template);
        var cloneGlow = clone.Transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        var cloneAnim = clone.GetComponent<TweenAnimation>()!;
        Assert.NotSame(anim.Entries, cloneAnim.Entries);
        // The entry's Target pointed at the template's child and must now point at the clone's, or
        // the clone would fade the template.
        Assert.Same(cloneGlow, cloneAnim.Entries[1].Target);

        tw.Step(1, Frame);
        // An alpha under 0.5 after one frame shows that the fade jumped down to near 0.25 and
        // climbs from there.
        Assert.True(cloneGlow.Color.A < 0.5f);
        // At 1.125 s both entries are over: the scale's two yoyo loops of 0.5 s and the 1 s fade.
        // AutoKill then removes them, and the template is unchanged.
        tw.Step(8, Frame);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(1f, cloneGlow.Color.A);
        Assert.Equal(1f, glowSprite.Color.A);
        Assert.Equal(Vector3.One, template.Transform.LocalScale);
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }

    [Fact]
    public void DestroyingTheComponentKillsItsTweens()
    {
        var tw = new TestWorld();
        var go = new GameObject("Hint");
        var anim = go.AddComponent<TweenAnimation>();
        // Endless looping rules out a natural end, so only the destruction can bring the count to
        // zero.
        anim.Entries.Add(new TweenAnimationEntry { Kind = TweenAnimationKind.Scale, EndVector = new Vector3(1.1f, 1.1f, 1), Duration = 0.5f, Loops = -1, LoopType = LoopType.Yoyo });
        tw.Step(2, Frame);
        Assert.Equal(1, tw.World.Tweens.ActiveCount);
        // Just the component is destroyed; its game object lives on.
        EngineObject.Destroy(anim);
        tw.Step(1, Frame);
        Assert.Equal(0, tw.World.Tweens.ActiveCount);
    }
}
