using System.Text;
using Sleight.Engine;

namespace Sleight.Bench;

/// <summary>Load-time work: parsing and building a level-sized scene file.</summary>
public static class LoadBench
{
    public sealed class Part : Behaviour
    {
        public Transform? next;
        public SpriteRenderer? picture;
        public List<float> delays = new();
        public readonly GameEvent onDone = new();
        public void Done() { }
    }

    internal static IEnumerable<Figure> Run()
    {
        var load = LoadScene();
        yield return load.P50Figure();
        yield return load.P99Figure(8.0);
        yield return load.Allocation();
    }

    static Measure.Timing LoadScene()
    {
        var world = new World(new ManualClock());
        var loader = new SceneLoader(new ComponentTypeRegistry(typeof(LoadBench).Assembly));
        var json = SceneJson(200);
        return Measure.Run("scene file: parse and build 200 objects", () => loader.LoadSceneFromJson(json, "bench.scene.json", world, null),
            // A game loads a scene file a handful of times, on a worker behind the loading screen; what this measures is
            // the loader's own cost, so it is timed once the runtime has finished optimising it (the first few hundred
            // loads run unoptimised and then instrumented code, two to nine times slower).
            warmup: 400, runs: 200, cleanup: () =>
            {
                foreach (var root in world.Roots.ToArray()) EngineObject.DestroyImmediate(root.GameObject);
                // A game steps between loads, and a step lets go of what the destroyed scene's lifecycle still held;
                // without it every load's objects pile up and the collector's pauses grow with them.
                world.Step();
            });
    }

    static string SceneJson(int count)
    {
        var sb = new StringBuilder("{ \"objects\": [ { \"id\": \"o0\", \"name\": \"Level\", \"children\": [");
        for (var i = 1; i < count; i++)
        {
            if (i > 1) sb.Append(',');
            sb.Append($$"""
                { "id": "o{{i}}", "name": "Part{{i}}", "position": [{{i * 0.01}}, 0.5, 0], "rotation": [0, 0, {{i % 90}}],
                  "components": [
                    { "type": "SpriteRenderer", "color": "#FFCC88FF", "sortingOrder": {{i % 10}} },
                    { "type": "Part", "next": "#o{{(i + 1) % count}}", "picture": "#o{{i}}", "delays": [0.1, 0.2, 0.3],
                      "onDone": [ { "target": "#o{{i}}:Part", "method": "Done" }, { "target": "#o{{i}}", "method": "SetActive", "arg": true } ] }
                  ] }
                """);
        }
        sb.Append("] } ] }");
        return sb.ToString();
    }
}
