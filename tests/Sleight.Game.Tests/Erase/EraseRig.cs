using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Erase;

/// <summary>Opens a fixture erase level in the game scene, and cuts exact numbers of pixels out of its pictures.</summary>
static class EraseRig
{
    public static GameRig Open(Func<GameObject> template)
    {
        var rig = new GameRig(new MemoryPreferenceStore()).Start(template, (3, -1, false));
        rig.Host.Step(2);
        return rig;
    }

    /// <summary>
    /// Cuts the first <paramref name="count"/> pixels of a square picture, row by row, with a hard brush narrower than a
    /// pixel: a tool of its own, so the level's eraser and its strokes are left alone.
    /// </summary>
    public static void Cut(ErasableSprite sprite, int count)
    {
        var knife = new GameObject("Knife").AddComponent<RubbingTool>();
        knife.Size = 0.008f;
        knife.Softness = 0;
        var centre = sprite.Transform.Position;
        for (var row = 0; count > 0; row++)
        {
            var run = Math.Min(count, EraseTemplate.Side);
            knife.RubTo(PixelAt(centre, 0, row));
            knife.RubTo(PixelAt(centre, run - 1, row));
            knife.Lift();
            count -= run;
        }
        EngineObject.Destroy(knife.GameObject);
    }

    /// <summary>The world point over pixel (x, y) of a square picture centred on <paramref name="centre"/>, rows from the top.</summary>
    public static Vector2 PixelAt(Vector3 centre, int x, int y) =>
        new(centre.X + (x + 0.5f - EraseTemplate.Side / 2f) / 100f, centre.Y + (EraseTemplate.Side / 2f - y - 0.5f) / 100f);

    /// <summary>A zigzag that the fixture's 0.8 hard brush clears a whole picture at <paramref name="centre"/> with.</summary>
    public static void Scrub(GameRig rig, Vector2 centre)
    {
        rig.Host.Drag(0.6, centre + new Vector2(-0.6f, 0.3f), centre + new Vector2(0.6f, 0.3f), centre + new Vector2(0.6f, -0.3f), centre + new Vector2(-0.6f, -0.3f));
        rig.Host.RunUntil(() => rig.Host.Input.IsFinished, 2);
        rig.Host.Step(2);
    }
}
