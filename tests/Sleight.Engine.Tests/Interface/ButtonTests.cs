/*
 * Checks how a button turns pointer input into clicks and into a tint on its image. Each test
 * builds a 540 × 960 fixture, takes a button from MakeButton, scripts input through the host and
 * steps frames before it asserts. Clicks are counted by a listener on OnClick, and tints are read
 * from the image or from the canvas's draw list.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

public class ButtonTests
{
    /// <summary>
    /// The fade is switched off so that a state's tint is complete after a single step; the fade
    /// test sets its own duration again.
    /// </summary>
    static (Button Button, Image Image) MakeButton(InterfaceFixture ui, string name = "NextButton")
    {
        var image = ui.ImageBox(name, null, new Vector2(300, 120), new Vector2(0, -400));
        var button = image.GameObject.AddComponent<Button>();
        button.Colors.FadeDuration = 0;
        return (button, image);
    }

    /// <summary>
    /// The tap is only queued by the host, so frames must run until the script has finished before
    /// clicks are counted.
    /// </summary>
    static void Tap(InterfaceFixture ui, RectTransform rect)
    {
        ui.Host.Tap(InterfaceFixture.WorldCentre(rect));
        ui.Host.RunUntil(() => ui.Host.Input.IsFinished, 2);
    }

    [Fact]
    public void ATapInvokesOnClickOnlyWhileInteractable()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (button, image) = MakeButton(ui);
        var label = InterfaceFixture.Box("Label", button.Transform, new Vector2(300, 120)).GameObject.AddComponent<TextLabel>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(ui, label.RectTransform); // the label takes the hit; its parent button handles it
        Assert.Equal(1, clicks);

        button.Interactable = false;
        Tap(ui, image.RectTransform);
        Assert.Equal(1, clicks);

        // The button's own flag is on again, so the group on the canvas root, an ancestor of the
        // button, is alone in stopping this tap.
        button.Interactable = true;
        ui.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        Tap(ui, image.RectTransform);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AReleaseAwayFromTheButtonIsNoClick()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (button, image) = MakeButton(ui);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var centre = InterfaceFixture.WorldCentre(image.RectTransform);

        // The press lands on the button, but the pointer is released 2 world units above its
        // centre.
        ui.Host.Drag(0.2, centre, centre + new Vector2(0, 2));
        ui.Host.RunUntil(() => ui.Host.Input.IsFinished, 2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTargetGraphicIsTintedByState()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (button, image) = MakeButton(ui);
        button.Colors.Pressed = new Color(0.5f, 0.5f, 0.5f);
        button.Colors.Disabled = new Color(1, 1, 1, 0.25f);
        ui.Host.Step();
        Assert.Equal(Color.White, image.TintColor);

        // The hold outlasts the three steps, so the pressed state is read while the pointer is
        // still down.
        ui.Host.Input.Hold(InterfaceFixture.WorldCentre(image.RectTransform), 0.5);
        ui.Host.Step(3);
        Assert.True(button.IsPressed);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.TintColor);
        ui.Host.RunUntil(() => ui.Host.Input.IsFinished, 2);
        ui.Host.Step(2);
        Assert.False(button.IsPressed);
        Assert.Equal(ButtonState.Highlighted, button.State); // the mouse stays over it

        // The pointer is still over the button, so the disabled tint has to win over the
        // highlighted one.
        button.Interactable = false;
        ui.Host.Step();
        Assert.Equal(new Color(1, 1, 1, 0.25f), image.TintColor);
        // The tint is not the graphic's colour: a fade of the colour still works on its own.
        Assert.Equal(Color.White, image.Color);
        // Brings the draw list up to date: the image's alpha of 1 times the tint's 0.25 gives
        // 0.25.
        ui.System.Refresh();
        Assert.Equal(0.25f, ui.Canvas.DrawItems.ToArray().Single(i => i.Graphic == image).Tint.A, 3);
    }

    [Fact]
    public void TintFadesOverTheFadeDurationInRealTime()
    {
        using var ui = new InterfaceFixture(540, 960);
        var (button, image) = MakeButton(ui);
        button.Colors.FadeDuration = 0.1f;
        button.Colors.Disabled = Color.Black;
        // With scaled time stopped, the fade can advance only on real time.
        ui.World.Time.TimeScale = 0;
        ui.Host.Step();
        button.Interactable = false;
        // Fading from white to black over 0.1, red is about 0.5 after 0.05; the next 0.06 makes
        // 0.11, past the end, so the colour must then be exactly black.
        ui.Host.Step(1, 0.05);
        Assert.InRange(image.TintColor.R, 0.4f, 0.6f);
        ui.Host.Step(1, 0.06);
        Assert.Equal(Color.Black, image.TintColor);
    }
}
