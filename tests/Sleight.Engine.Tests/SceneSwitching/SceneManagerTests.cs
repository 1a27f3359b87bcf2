/*
 * Exercises scene loading by build name and index, with the engine run one frame at a time by a
 * headless host. Setup hands the SceneManager a reader that returns the task of a
 * TaskCompletionSource, so a test decides in which frame a scene file "arrives". SceneProbe
 * components named in the scene text log their Awake and OnDestroy calls to a shared list, from
 * which the order of unloading and loading can be read.
 */
namespace Sleight.Engine.Tests;

public class SceneManagerTests
{
    public sealed class SceneProbe : Behaviour
    {
        /// <summary>
        /// Static because the loader creates the probes itself and a test has no instance to ask.
        /// Setup clears it, so entries from an earlier test don't leak in.
        /// </summary>
        public static readonly List<string> Events = new();
        public string label = "";
        protected internal override void Awake() => Events.Add("awake " + label);
        protected internal override void OnDestroy() => Events.Add("destroy " + label);
    }

    const string First = """{ "objects": [ { "name": "A", "components": [ { "type": "SceneProbe", "label": "a" } ] } ] }""";
    const string Second = """{ "objects": [ { "name": "B", "components": [ { "type": "SceneProbe", "label": "b" } ] } ] }""";

    static (HeadlessHost Host, SceneManager Scenes, Dictionary<string, TaskCompletionSource<string>> Files) Setup()
    {
        var host = new HeadlessHost();
        var files = new Dictionary<string, TaskCompletionSource<string>>
        {
            ["Loading"] = new(), ["Game"] = new(),
        };
        // The registry is built from this test assembly, which is how the type name "SceneProbe"
        // in the JSON can be resolved.
        var loader = new SceneLoader(new ComponentTypeRegistry(typeof(SceneManagerTests).Assembly));
        var scenes = new SceneManager(["Loading", "Game"], loader, null, (name, _) => files[name].Task);
        host.World.AddSystem(scenes);
        SceneProbe.Events.Clear();
        return (host, scenes, files);
    }

    [Fact]
    public void AHeldLoadWaitsAt90PercentThenReplacesTheSceneButKeepsPersistentObjects()
    {
        var (host, scenes, files) = Setup();
        using var _ = host;
        // The text is supplied before the synchronous LoadScene, so its file task has already
        // finished when it is requested.
        files["Loading"].SetResult(First);
        scenes.LoadScene(host.World, "Loading");
        var kept = new GameObject("Services");
        host.World.DontDestroyOnLoad(kept);

        // Index 1 is "Game", the second name in the list given to the SceneManager.
        var operation = scenes.LoadSceneAsync(1);
        operation.AllowSceneActivation = false;
        host.Step();
        Assert.Equal(0f, operation.Progress);
        files["Game"].SetResult(Second);
        // The file is now ready, but activation is held: progress stops at 0.9 and the old scene
        // stays active however many frames pass.
        host.Step(3);
        Assert.Equal(0.9f, operation.Progress);
        Assert.Equal("Loading", scenes.ActiveSceneName);

        operation.AllowSceneActivation = true;
        host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Game", scenes.ActiveSceneName);
        // The old scene's probe is destroyed before the new one wakes.
        Assert.Equal(["awake a", "destroy a", "awake b"], SceneProbe.Events);
        Assert.NotNull(host.World.Find("B"));
        Assert.Null(host.World.Find("A"));
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void ABrokenSceneFileKeepsTheCurrentSceneAndReportsWhy()
    {
        var (host, scenes, files) = Setup();
        using var _ = host;
        using var log = Log.Capture();
        files["Loading"].SetResult(First);
        scenes.LoadScene(host.World, "Loading");

        var operation = scenes.LoadSceneAsync("Game");
        // "Nope" is not a registered component type, so the load fails after the file was read.
        // The operation still ends as done, with the reason in Error, and object A survives.
        files["Game"].SetResult("""{ "objects": [ { "name": "B", "components": [ { "type": "Nope" } ] } ] }""");
        host.Step();

        Assert.True(operation.IsDone);
        Assert.IsType<SceneFileException>(operation.Error);
        Assert.Equal("Loading", scenes.ActiveSceneName);
        Assert.NotNull(host.World.Find("A"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Game.scene.json"));
    }

    [Fact]
    public void ScenesOutsideTheBuildOrderAreRefused()
    {
        var (host, scenes, _) = Setup();
        using var _h = host;
        Assert.Throws<ArgumentException>(() => scenes.LoadSceneAsync("Elsewhere"));
        // Two scenes give valid indices 0 and 1, so 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => scenes.LoadSceneAsync(2));
    }
}
