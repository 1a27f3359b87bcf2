/*
 * Checks when BridgeController sends events to the in-memory services of a ServiceRig and when it
 * only logs them. Each test steps the host so the components start, then leaves the scripted
 * remote configuration fetch pending, completes it or fails it. It then makes tracking calls and
 * compares ischeckFirebase with the recorded events. Analytics waits for a successful fetch, while
 * attribution is sent even with the fetch still pending.
 */
using Torvane.Bridge;

namespace Sleight.Game.Tests.Services;

public class BridgeReadinessTests
{
    static readonly Dictionary<string, string> Quantity = new() { ["af_quantily"] = "1" };

    [Fact]
    public void BeforeTheFirstReadAnalyticsIsOnlyLoggedWhileAttributionIsSentAtOnce()
    {
        using var rig = new ServiceRig();
        // The fetch is never ended in this test, so its task stays pending and the flag is still
        // false after three frames.
        rig.Host.Step(3);

        rig.Bridge.TrackingDataGame("level_start", new Parameter("level", 1));
        rig.Bridge.TrackingDataGame("hint");
        rig.Bridge.UserPropertyData("level", 2);
        rig.Bridge.TrackingDataAppflyer("af_level_achieved", new Dictionary<string, string> { ["af_level"] = "1" });

        Assert.False(rig.Bridge.ischeckFirebase);
        // The filter lets app_open pass, so only events from the calls above can fail this check.
        Assert.DoesNotContain(rig.Analytics.Events, e => e.Name != "app_open");
        Assert.Empty(rig.Analytics.UserProperties);
        Assert.Equal("af_level_achieved", Assert.Single(rig.Attribution.Events).Name);
        Assert.Equal(1, rig.Count("""=====TrackingDataGame success!===== eventName: level_start, parameters: [{"key":"level","string_value":"","int_value":1,"float_value":-1}]"""));
        Assert.Equal(1, rig.Count("=====TrackingDataGame success! =====hint"));
        Assert.Equal(1, rig.Count("=====Set User Property: level Data: 2===== "));
        Assert.Equal(1, rig.Count("""=====TrackingData Appflyer success!===== eventName: af_level_achieved, parameters: {"af_level":"1"}"""));
    }

    [Fact]
    public void OnceTheFirstReadHasFinishedEventsAndUserPropertiesAreSent()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Succeed();
        // Continuations of the fetch do not run inside Succeed, so frames must run before the flag
        // can be relied on.
        rig.RunUntil(() => rig.Bridge.ischeckFirebase);

        rig.Bridge.TrackingDataGame("level_complete", new Parameter("level", 4), new Parameter("timeplayed", 12));
        rig.Bridge.UserPropertyData("level", 5);
        rig.Bridge.TrackingDataAppflyer("af_tutorial_completion", Quantity);

        var sent = rig.Analytics.Events.Single(e => e.Name == "level_complete");
        Assert.Equal(["level", "timeplayed"], sent.Parameters.Select(p => p.Key));
        Assert.Equal("5", rig.Analytics.UserProperties["level"]);
        Assert.Single(rig.Attribution.Events);
    }

    [Fact]
    public void AFailedFetchLeavesAnalyticsLogOnlyForTheRun()
    {
        using var rig = new ServiceRig();
        rig.Host.Step(2);
        rig.Remote.Fail(Sleight.Game.Services.FetchFailureReason.Error);
        // Ten seconds of frames give a late change of the flag time to show.
        rig.Host.RunFor(10);

        rig.Bridge.TrackingDataGame("level_start");

        Assert.False(rig.Bridge.ischeckFirebase);
        Assert.DoesNotContain("level_start", rig.Analytics.EventNames);
    }
}
