/*
 * Supplies the small draw puzzle that the flow and tutorial tests play. Template builds its object
 * tree in code, and the generic form puts any draw level script on the same tree, so differences
 * in behaviour come from the script.
 */
using System.Numerics;
using Sleight.Engine;
using static Sleight.Game.Tests.TemplateObjects;

namespace Sleight.Game.Tests.Draw;

/// <summary>
/// A draw level whose line must pass two check boxes, at (−1, 0) and (1, 0), and be no longer than 4 world units.
/// </summary>
public sealed class FixtureDrawLevel : DrawLevel
{
    public const float MaxLength = 400; // local units: 4 world units

    /// <summary>Like the first levels: a wrong line is only taken away.</summary>
    public bool quietFailures;

    public override bool ReportsFailures => !quietFailures;

    /// <summary>
    /// Takes the shared quick timing and changes only the objWin step, so that a win visibly
    /// activates the Win object.
    /// </summary>
    public override DrawLevelRow Row => DrawLevelRow.QuickFade with { ObjWin = ObjWinStep.Show };

    public static GameObject Template() => Template<FixtureDrawLevel>();

    /// <summary>The same two-star puzzle under any draw level's script.</summary>
    public static GameObject Template<T>() where T : DrawLevel, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var level = root.AddComponent<T>();
        level.baseLevel.question = "Join the two stars";
        level.baseLevel.objHint = Child(root, "Hint");
        level.baseLevel.objHint.SetActive(false);
        var win = Child(root, "Win");
        win.SetActive(false);

        var canvasObject = Child(root, "Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var draw = Child(canvasObject, "Draw");
        var line = Child(draw, "Line");
        line.AddComponent<UILine>().LineThickness = 12;
        // Physics stays off in the line template, so a line does not fall while it is still being
        // drawn.
        line.AddComponent<Rigidbody2D>().Simulated = false;
        var drawing = draw.AddComponent<LinePhysics2D>();
        drawing.SprBut = [Sprite.Create(new PixelImage(2, 2), new Vector2(0.5f), 100)];

        level.coreDraw = new CoreDraw
        {
            canvas = canvas,
            linePhysics2D = drawing,
            maxLength = MaxLength,
            minWin = 2,
            boxChecks = [Box(root, "StarA", new Vector2(-1, 0)), Box(root, "StarB", new Vector2(1, 0))],
            objWin = win,
        };
        return root;
    }

    static BoxCollider2D Box(GameObject parent, string name, Vector2 at)
    {
        var go = Child(parent, name);
        go.Tag = LinePhysics2D.BoxCheckTag;
        go.Transform.LocalPosition = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.4f, 0.4f);
        // The star reports touches as a trigger and is no solid obstacle.
        box.IsTrigger = true;
        return box;
    }
}
