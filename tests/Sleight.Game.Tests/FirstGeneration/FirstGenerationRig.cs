using System.Numerics;
using Sleight.Engine;
using static Sleight.Game.Tests.TemplateObjects;

namespace Sleight.Game.Tests.FirstGeneration;

/// <summary>Opens a first-generation level built in code in the game scene, as the next unpassed level.</summary>
static class FirstGenerationRig
{
    public static GameRig Open(Func<GameObject> template)
    {
        var rig = new GameRig(new MemoryPreferenceStore()).Start(template, (3, -1, false));
        rig.Host.Step(2);
        return rig;
    }

    public static T Level<T>(this GameRig rig) where T : LevelScript =>
        rig.Flow.CurrentLevelObject?.GetComponent<T>() ?? throw new InvalidOperationException("no level is live");

    /// <summary>The level's own child named <paramref name="name"/>, in the live copy.</summary>
    public static GameObject Part(this GameRig rig, string name) =>
        rig.Flow.CurrentLevelObject!.Transform.Find(name)?.GameObject ?? throw new InvalidOperationException($"no {name}");

    public static (GameObject Root, T Level) Root<T>() where T : LevelScript, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        return (root, root.AddComponent<T>());
    }

    public static BoxCollider2D Box(GameObject parent, string name, Vector2 at, float size = 1, bool trigger = true)
    {
        var box = Child(parent, name, at).AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size);
        box.IsTrigger = trigger;
        return box;
    }
}
