using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Lets the player draw a line with one finger on the drawing root (the object this sits on, whose local space holds
/// every line point). The line grows point by point, stops short of solid things and slides along them, freezes time
/// while drawn, and on release becomes a free body shaped like the stroke; a line too short is thrown away. While it
/// grows, the check boxes its end touches are reported.
/// </summary>
public sealed partial class LinePhysics2D : Behaviour
{
    public const string BoxCheckTag = "boxCheck";

    /// <summary>Radius of the probe that finds where a line may start, in world units.</summary>
    public const float StartProbeRadius = 1f / 24f;

    /// <summary>Depth of the pen marker in its parent's space, in front of the line.</summary>
    public const float PenDepth = -200f;

    public UILine? lineKhiBiChan;
    public GameObject? ObjBut;
    public List<Sprite?> SprBut = new();
    public bool stopTime = true;
    public string[] avoidStartTags = [];
    public string[] ignoreTags = [];
    public string[] tagHint = [];
    public float minimumLineLength = 50;
    public GameEvent onLineInit = new();
    public GameEvent onLineFinish = new();
    public GameEvent onNewLineCreated = new();
    public GameEvent<Collider2D> onCheckBox = new();
    public int lineCount;
    public UILine? linePrefab;
    public bool useTight = true;
    public Vector2 lastPosition = new(float.NaN, float.NaN);
    public bool isAllow;
    public Vector2 mousePosition;
    public int indexBut;
    public Vector2 startPosition;
    public bool initableLine = true;
    [NotSerialized] public UILine? drawingLine;
    [NotSerialized] public CircleCollider2D? endCap;
    public float distanceBySurface = 0.2f;
    public bool lineSleep;
    public bool isBeginOnButton;

    protected override void Awake()
    {
        if (Transform.ChildCount == 0) return;
        var first = Transform.GetChild(0).GameObject;
        linePrefab = first.GetComponent<UILine>();
        first.SetActive(false);
    }

    protected override void Update()
    {
        var touches = Input.TouchCount;
        if (touches >= 1 && Input.GetTouch(0).Phase == TouchPhase.Began && Quillet.isMouseDownOnButton())
        {
            isBeginOnButton = true;
            return;
        }
        if (isBeginOnButton)
        {
            if (touches != 0) return;
            isBeginOnButton = false;
        }
        if (isAllow)
        {
            if (touches == 0)
            {
                isAllow = false;
                finishLine();
                if (ObjBut) ObjBut!.SetActive(false);
            }
            if (touches >= 2) isAllow = false;
        }
        if (!isAllow && touches == 1) isAllow = true;
        if (isAllow) FollowPointer();
        if (Input.GetKeyDown(Key.Space) && SprBut.Count > 0) indexBut = (indexBut + 1) % SprBut.Count;
    }

    void FollowPointer()
    {
        if (Camera.Main is not { } camera) return;
        var world = camera.ScreenToWorldPoint(Input.MousePosition);
        mousePosition = ToLocal(new Vector2(world.X, world.Y));
        if (Input.GetMouseButtonDown(0)) touchStart(mousePosition);
        if (!Input.GetMouseButton(0)) return;
        if (mousePosition != lastPosition) lineSleep = false;
        touchDrag(mousePosition);
        lastPosition = mousePosition;
        if (ObjBut) PlacePen(mousePosition);
    }

    /// <summary>Decides whether a line may start during this touch: not on anything tagged to be avoided.</summary>
    public void touchStart(Vector2 mouseLocalPosition)
    {
        if (isColliderOverlapPoint(ToWorld(mouseLocalPosition), avoidStartTags))
        {
            initableLine = false;
            return;
        }
        initableLine = true;
        startPosition = mouseLocalPosition;
    }

    /// <summary>
    /// Extends the line being drawn, or starts one. A finger inside a solid object drags the start along with it;
    /// once it leaves, the line starts on the object's edge.
    /// </summary>
    public void touchDrag(Vector2 mouseLocalPosition)
    {
        if (drawingLine)
        {
            drawLine(mouseLocalPosition, useTight);
            return;
        }
        if (!initableLine) return;
        var w = ToWorld(mouseLocalPosition);
        if (isOverlapCollider(w, StartProbeRadius, ignoreTags))
        {
            startPosition = mouseLocalPosition;
            return;
        }
        var start = ToWorld(startPosition);
        if (isOverlapCollider(start, StartProbeRadius, ignoreTags))
        {
            var edge = circleCast(w, StartProbeRadius, start, ignoreTags);
            if (edge)
            {
                twoPoints[0] = ToLocal(edge.Centroid);
                twoPoints[1] = mouseLocalPosition;
                startLine(twoPoints);
                return;
            }
        }
        onePoint[0] = mouseLocalPosition;
        startLine(onePoint);
    }

    public void touchEnd(Vector2 mouseLocalPosition) => finishLine();

    public void lineAwake() => lineSleep = false;

    public bool isLineDrawing() => drawingLine;

    /// <summary>Gives the pen marker its current look and shows it.</summary>
    public void ActiveBut()
    {
        if (!ObjBut) return;
        if (SprBut.Count > 0)
        {
            indexBut = ((indexBut % SprBut.Count) + SprBut.Count) % SprBut.Count;
            var look = SprBut[indexBut];
            if (ObjBut!.GetComponent<SpriteRenderer>() is { } renderer) renderer.Sprite = look;
            else if (ObjBut.GetComponent<Image>() is { } image) image.Sprite = look;
        }
        ObjBut!.SetActive(true);
    }

    readonly Vector2[] onePoint = new Vector2[1];
    readonly Vector2[] twoPoints = new Vector2[2];

    Vector2 ToWorld(Vector2 local)
    {
        var p = Transform.TransformPoint(new Vector3(local, 0));
        return new Vector2(p.X, p.Y);
    }

    Vector2 ToLocal(Vector2 world)
    {
        var p = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(p.X, p.Y);
    }
}
