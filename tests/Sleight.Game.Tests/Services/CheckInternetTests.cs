/*
 * Checks the CheckInternet component on a headless host: its answer about the connection, its
 * animated pop-up and its single shared instance. Each test builds the component in code, assigns
 * the objects it toggles where they matter, and steps the host before asserting.
 */
using Sleight.Engine;

namespace Sleight.Game.Tests.Services;

public class CheckInternetTests
{
    [Fact]
    public void TheAnswerIsAlwaysYesAndNothingIsShown()
    {
        using var host = new HeadlessHost();
        var check = new GameObject("Internet").AddComponent<CheckInternet>();
        var popUp = new GameObject("PopUp");
        popUp.SetActive(false);
        check.objPopUp = popUp;
        host.Step();

        Assert.True(check.CheckConnectInternet(true));
        Assert.True(check.CheckConnectInternet(false));
        Assert.True(check.isConnect);
        Assert.False(popUp.ActiveSelf);
        Assert.Same(check, CheckInternet.instance);
    }

    [Fact]
    public void ThePopUpOpensAndClosesWithItsAnimationAndTheClickSoundOnlyWhenAsked()
    {
        using var host = new HeadlessHost();
        var check = new GameObject("Internet").AddComponent<CheckInternet>();
        var backdrop = new GameObject("All");
        var popUp = new GameObject("PopUp");
        // The Y scale starts at 0, so the 1 read after 0.3 seconds must come from the opening
        // animation.
        popUp.Transform.LocalScale = new System.Numerics.Vector3(1, 0, 1);
        backdrop.SetActive(false);
        popUp.SetActive(false);
        (check.objAll, check.objPopUp) = (backdrop, popUp);
        var clicks = 0;
        check.soundClick.AddListener(() => clicks++);
        host.Step();

        check.ShowPopUp();
        Assert.True(backdrop.ActiveSelf && popUp.ActiveSelf);
        host.RunFor(0.3);
        Assert.Equal(1, popUp.Transform.LocalScale.Y, 3);

        check._click_Close(false);
        // The pop-up is still active 0.2 seconds after the close and inactive at 0.3, so the
        // objects are switched off when the animation ends and not on the click.
        host.RunFor(0.2);
        Assert.True(popUp.ActiveSelf);
        host.RunFor(0.1);
        Assert.False(popUp.ActiveSelf);
        Assert.False(backdrop.ActiveSelf);
        Assert.Equal(0, clicks);

        check.ShowPopUp();
        check._click_Close(true);
        // No frame runs between the close and this check, so the click listener has to run within
        // the call itself.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASecondCheckerRemovesOnlyItself()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("Internet").AddComponent<CheckInternet>();
        host.Step();
        var other = new GameObject("Other");
        var second = other.AddComponent<CheckInternet>();
        host.Step();

        Assert.True(second.IsDestroyed);
        // Only the component is destroyed; the object that held it stays.
        Assert.False(other.IsDestroyed);
        Assert.Same(first, CheckInternet.instance);
    }
}
