using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game;

/// <summary>
/// Moves an object to the single finger, at once or at a capped speed, wherever the finger is. A touch that begins on
/// an interface button never moves it. Its sprite shows only while a finger is down. The eraser and the magnifier
/// move this way.
/// </summary>
public sealed class ObjFollowTouch : Behaviour
{
    public SpriteRenderer? spr;
    public bool isSmooth;
    public bool isOriginalZ;
    public bool isFollow;
    public float oriZ;
    public Vector3 smoothInputVertical;
    public float speed = 3;
    public GameEvent onSelect = new();
    public GameEvent onExit = new();
    public bool isBeginOnButton;

    protected override void Start() => oriZ = Transform.LocalPosition.Z;

    protected override void Update()
    {
        var touches = Input.TouchCount;
        if (touches > 0 && Input.GetTouch(0).Phase == TouchPhase.Began && Quillet.isMouseDownOnButton())
        {
            isBeginOnButton = true;
            return;
        }
        if (isBeginOnButton)
        {
            if (touches > 0) return;
            isBeginOnButton = false;
        }
        if (touches == 0)
        {
            if (spr) spr!.Enabled = false;
            onExit.Invoke();
            return;
        }
        if (touches != 1 || Camera.Main is not { } camera) return;
        if (spr) spr!.Enabled = true;
        onSelect.Invoke();
        smoothInputVertical = camera.ScreenToWorldPoint(Input.GetTouch(0).Position);
        Follow(PlaneMath.Flat(smoothInputVertical));
    }

    /// <summary>Moves in the x-y plane only: the object keeps its depth, or takes back the one it started with.</summary>
    void Follow(Vector2 point)
    {
        var p = Transform.Position;
        var at = PlaneMath.Flat(p);
        var to = isSmooth ? PlaneMath.MoveTowards(at, point, speed * Time.DeltaTime) : point;
        Transform.Position = new Vector3(to, p.Z);
        if (isOriginalZ) Transform.LocalPosition = Transform.LocalPosition with { Z = oriZ };
    }
}
