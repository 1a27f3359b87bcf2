using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests.Draw;

/// <summary>
/// A drawing root on a world canvas of 100 units per world unit (so line points are in hundredths of a world unit),
/// with its line template, the blocked-path preview, a pen marker with three looks, and a level flow that counts the
/// line's length. Walls and boxes are added in world units.
/// </summary>
sealed class DrawScene : IDisposable
{
    public const float UnitsPerWorld = 100;
    public const float Thickness = 12; // local units: a cap radius of 0.06 world units
    public const float CapRadius = Thickness / 2 / UnitsPerWorld;
    public const float TemplateMass = 2;

    public readonly HeadlessHost Host = new();
    public readonly LogCapture Log = Engine.Log.Capture();
    public readonly LevelCtrll Flow;
    public readonly LinePhysics2D Draw;
    public readonly UILine Preview;
    public readonly GameObject Pen;
    public readonly Sprite[] Looks = [Look(), Look(), Look()];

    public DrawScene(bool stopTime = true)
    {
        var flow = new GameObject("Flow");
        flow.SetActive(false);
        Flow = flow.AddComponent<LevelCtrll>();
        Flow.resoureTextWin = ["Well done!", "Clever!"];
        flow.SetActive(true);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.World;
        canvas.Transform.LocalScale = new Vector3(1 / UnitsPerWorld);

        var root = new GameObject("Draw");
        root.SetActive(false);
        root.Transform.SetParent(canvas.Transform, false);
        var template = new GameObject("Line");
        template.Transform.SetParent(root.Transform, false);
        template.AddComponent<UILine>().LineThickness = Thickness;
        var body = template.AddComponent<Rigidbody2D>();
        body.Simulated = false;
        body.Mass = TemplateMass;

        var preview = new GameObject("Blocked");
        preview.Transform.SetParent(canvas.Transform, false);
        Preview = preview.AddComponent<UILine>();
        preview.SetActive(false);

        Pen = new GameObject("Pen");
        Pen.Transform.SetParent(canvas.Transform, false);
        Pen.AddComponent<SpriteRenderer>();
        Pen.SetActive(false);

        Draw = root.AddComponent<LinePhysics2D>();
        Draw.lineKhiBiChan = Preview;
        Draw.ObjBut = Pen;
        Draw.SprBut = [.. Looks];
        Draw.stopTime = stopTime;
        Draw.ignoreTags = [LinePhysics2D.BoxCheckTag];
        root.SetActive(true);
    }

    public static Vector2 Local(Vector2 world) => world * UnitsPerWorld;

    public static Vector2 World(Vector2 local) => local / UnitsPerWorld;

    /// <summary>A static box collider in world units, optionally tagged and a trigger.</summary>
    public static BoxCollider2D Box(string name, Vector2 centre, Vector2 size, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The lines drawn so far (the drawing root's children after the template), hidden ones included.</summary>
    public IReadOnlyList<UILine> Lines => Draw.Transform.Children.Skip(1).Select(c => c.GetComponent<UILine>()!).ToList();

    public UILine LastLine => Lines[^1];

    /// <summary>Drags along world points over <paramref name="seconds"/> and runs until the finger has lifted and the line is done.</summary>
    public void Stroke(double seconds, params Vector2[] worldPoints)
    {
        Host.Drag(seconds, worldPoints);
        Host.RunUntil(() => Host.Input.IsFinished, seconds + 2);
        Host.Step(2);
    }

    /// <summary>Starts a line by hand at a local point, as a touch in open space does.</summary>
    public UILine Begin(Vector2 local)
    {
        Draw.startLine([local]);
        return Draw.drawingLine!;
    }

    public float TimeScale => Host.World.Time.TimeScale;

    static Sprite Look() => Sprite.Create(new PixelImage(4, 4), new Vector2(0.5f), 100);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
